/*
 * Opens the audio backend, attaches it to the scene, and adds a SoundBoard that plays sounds
 * through audio sources and a SoundBoardView that draws the board.
 */
using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Audio;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Showcase.Audio;

namespace Worldbreaker.Showcase;

/// <summary>Every game sound on a button, played through the real audio path, with its waveform.</summary>
public sealed class AudioShowcase : IShowcase
{
    public string Name => "audio";

    public string Description => "play every game sound and see its waveform";

    public void Build(Scene scene, GameWindow window)
    {
        var backend = new RaylibAudioBackend();
        Console.WriteLine(backend.DeviceReady ? "audio device: ready" : "audio device: unavailable, playing silently");
        backend.Attach(scene);
        var board = scene.CreateObject("sound board").AddComponent<SoundBoard>();
        window.AddDrawer(new StarfieldBackdrop());
        // The view takes over the backend: its Draw updates it and its Dispose disposes it, so no
        // after-tick hook is added here.
        window.AddDrawer(new SoundBoardView(board, backend));
    }
}
