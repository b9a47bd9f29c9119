using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is laid every <see cref="MinVertexDistance"/> of travel and
/// lasts <see cref="Lifetime"/> seconds (scaled time); width and colour run from the start values at the object to
/// the end values at the tail. The ribbon turns to face the camera.
/// </summary>
public sealed partial class Trail : Renderer
{
    private Vector3[] _points = new Vector3[64];
    private float[] _births = new float[64];
    private int _first, _count;
    private float _clock;

    /// <summary>Seconds a point lasts.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Width at the object, in world units.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the tail, in world units.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object (values above 1 glow).</summary>
    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>Colour at the tail; transparent white by default.</summary>
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>Travel in world units between laid points.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are laid; the old ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The ribbon's material; by default an additive glow drawn from both sides.</summary>
    public Material Material { get; set; } = new("trail") { Name = "trail", Blend = MaterialBlend.Additive, Culling = FaceCulling.None };

    /// <summary>Laid points still alive (the object's current position is added when drawing).</summary>
    public int PointCount => _count;

    /// <summary>The laid point <paramref name="index"/> (0 is the oldest).</summary>
    public Vector3 GetPoint(int index) => _points[(_first + index) % _points.Length];

    /// <summary>Removes every point: the ribbon starts afresh from where the object is.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Scene.GetSystem<EffectsSystem>().Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        Scene.GetSystem<EffectsSystem>().Remove(this);
    }

    internal void Step(float deltaTime)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _births[_first] >= Lifetime)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1), here) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        int slot = (_first + _count) % _points.Length;
        _points[slot] = here;
        _births[slot] = _clock;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var births = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            int from = (_first + i) % _points.Length;
            points[i] = _points[from];
            births[i] = _births[from];
        }
        _points = points;
        _births = births;
        _first = 0;
    }
}
