namespace Worldbreaker.Engine.Tests.Support;

/// <summary>Records every callback it receives, as "name:Callback", into a shared journal.</summary>
public sealed class ProbeComponent : Component
{
    public List<string> Journal { get; set; } = new();

    /// <summary>Optional work done inside a frame step (spawning, destroying) to test changes mid-walk.</summary>
    public Action<ProbeComponent>? OnUpdate { get; set; }

    public Action<ProbeComponent>? OnFixedUpdate { get; set; }

    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    private void Log(string callback) => Journal.Add($"{Object.Name}:{callback}");

    protected override void Awake() => Log("Awake");
    protected override void OnEnable() => Log("OnEnable");
    protected override void OnDisable() => Log("OnDisable");
    protected override void Start() => Log("Start");
    protected override void OnDestroy() => Log("OnDestroy");

    protected override void Update()
    {
        Updates++;
        Log("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        FixedUpdates++;
        Log("FixedUpdate");
        OnFixedUpdate?.Invoke(this);
    }
}
