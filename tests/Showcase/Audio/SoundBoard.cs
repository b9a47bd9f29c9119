using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Input;
using Worldbreaker.Game.Assets.Sounds;

namespace Worldbreaker.Showcase.Audio;

/// <summary>
/// The gallery's logic: a click or Space plays the chosen sound the way the game does (a one-shot at a pitch
/// within ±10 % of the base pitch); a looping sound toggles on its own source. Arrows choose, − and = change the
/// base pitch, M mutes, Escape stops everything.
/// </summary>
internal sealed class SoundBoard : Component
{
    private static readonly HashSet<string> LoopNames = ["LaserBeam", "BlackHoleHum", "UfoHover", "ApocalypseRumble", "AmbientDrone"];

    private AudioSource _effects = null!, _loop = null!;

    public int Selected { get; private set; }

    public float BasePitch { get; private set; } = 1f;

    /// <summary>The clip last started, with the real time and pitch it began at (for the play head).</summary>
    public SoundClip? LastClip { get; private set; }

    public double LastStart { get; private set; }

    public float LastPitch { get; private set; }

    public int Played { get; private set; }

    public bool Muted => _effects.Mute;

    public AudioSource LoopSource => _loop;

    public static bool IsLoop(string name) => LoopNames.Contains(name);

    protected override void Awake()
    {
        _effects = Object.AddComponent<AudioSource>();
        _loop = Scene.CreateObject("loop", Transform).AddComponent<AudioSource>();
        _loop.Loop = true;
    }

    protected override void Update()
    {
        var catalogue = GameSounds.Catalogue;
        if (Input.PointerDown)
        {
            // The game's pointer is y up; the layout is in window pixels, y down.
            var p = Input.PointerPosition;
            int hit = new SoundBoardLayout(Scene.Screen.Width, Scene.Screen.Height).ButtonAt(new Vector2(p.X, Scene.Screen.Height - p.Y), catalogue.Count);
            if (hit >= 0) Play(Selected = hit);
        }
        if (Input.KeyDown(Key.Right)) Selected = (Selected + 1) % catalogue.Count;
        if (Input.KeyDown(Key.Left)) Selected = (Selected + catalogue.Count - 1) % catalogue.Count;
        if (Input.KeyDown(Key.Down)) Selected = Math.Min(catalogue.Count - 1, Selected + SoundBoardLayout.Columns);
        if (Input.KeyDown(Key.Up)) Selected = Math.Max(0, Selected - SoundBoardLayout.Columns);
        if (Input.KeyDown(Key.Space) || Input.KeyDown(Key.Enter)) Play(Selected);
        if (Input.KeyDown(Key.Minus)) SetPitch(BasePitch - 0.25f);
        if (Input.KeyDown(Key.Equal)) SetPitch(BasePitch + 0.25f);
        if (Input.KeyDown(Key.M)) _effects.Mute = _loop.Mute = !_effects.Mute;
        if (Input.KeyDown(Key.Escape))
        {
            _effects.Stop();
            _loop.Stop();
        }
    }

    private void SetPitch(float pitch)
    {
        BasePitch = Math.Clamp(pitch, 0.25f, 2f);
        _loop.Pitch = BasePitch;
    }

    private void Play(int index)
    {
        var (name, build) = GameSounds.Catalogue[index];
        var clip = build();
        Played++;
        LastClip = clip;
        LastStart = Time.RealTimeSinceStartup;
        if (IsLoop(name))
        {
            bool same = _loop.Clip == clip && _loop.IsPlaying;
            _loop.Clip = clip;
            _loop.Pitch = BasePitch;
            if (same) _loop.Stop();
            else _loop.Play();
            LastPitch = BasePitch;
            return;
        }
        LastPitch = Random.Range(BasePitch * 0.9f, BasePitch * 1.1f);
        _effects.Pitch = LastPitch;
        _effects.PlayOneShot(clip);
    }
}
