/*
 * Draws the sound gallery from the state a SoundBoard keeps, and updates the audio backend once
 * per drawn frame. Each Draw builds a SoundBoardLayout from the current screen size, the same
 * calculation SoundBoard uses to test clicks, so what is drawn and what can be clicked stay in
 * step. The buttons read the board's selection and loop source; the waveform reads its last clip,
 * start time and pitch. Waveform outlines are cached per clip, because reducing the samples to
 * pixel columns is too much work to repeat each frame.
 */
using Raylib_cs;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Audio;
using Worldbreaker.Game.Assets.Sounds;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Showcase.Audio;

/// <summary>Draws the gallery (buttons, the chosen sound's waveform with its play head, the controls) and
/// keeps the sound device fed; it owns the audio backend.</summary>
internal sealed class SoundBoardView(SoundBoard board, RaylibAudioBackend backend) : IFrameDrawer
{
    private static readonly Color Panel = new(16, 22, 40, 230), Edge = new(70, 110, 170, 255), Text = new(220, 232, 255, 255);
    private static readonly Color Accent = new(90, 220, 255, 255), Warm = new(255, 170, 90, 255), Dim = new(130, 150, 185, 255);
    /// <summary>
    /// Keyed by clip instance rather than by value. An entry holds one outline, which is replaced
    /// when the waveform's width changes.
    /// </summary>
    private readonly Dictionary<SoundClip, (float Min, float Max)[]> _outlines = new(ReferenceEqualityComparer.Instance);
    private readonly string[] _labels = Labels();

    // "PlanetKillerCharge" reads as "Planet killer charge".
    private static string[] Labels()
    {
        var catalogue = GameSounds.Catalogue;
        var labels = new string[catalogue.Count];
        for (int i = 0; i < labels.Length; i++)
        {
            var name = catalogue[i].Name;
            var text = new System.Text.StringBuilder();
            for (int c = 0; c < name.Length; c++)
            {
                if (c > 0 && char.IsUpper(name[c]) && !(name[c] == 'I' && name[c - 1] == 'U')) text.Append(' ').Append(char.ToLowerInvariant(name[c]));
                else text.Append(name[c]);
            }
            labels[i] = text.ToString();
        }
        return labels;
    }

    public void Draw(Scene scene)
    {
        // AudioShowcase registers no other update for the backend, unlike ControlShowcase with its
        // after-tick hook, so this has to run on each frame.
        backend.Update();
        var layout = new SoundBoardLayout(scene.Screen.Width, scene.Screen.Height);
        RL.DrawText("Sound gallery", 24, 22, 30, Text);
        string device = backend.DeviceReady ? "sound device open" : "no sound device: playing silently";
        RL.DrawText($"{device}   voices {scene.GetSystem<AudioSystem>().VoiceCount}   pitch {board.BasePitch:0.00}{(board.Muted ? "   MUTED" : "")}", 24, 56, 16, Dim);
        DrawButtons(scene, layout);
        DrawWaveform(scene, layout);
        var (wx, wy, _, wh) = layout.Waveform;
        // The help lines start 24 pixels under the waveform box: 84 + 220 + 24 = 328, then one
        // every 26 pixels.
        int y = (int)(wy + wh + 24);
        foreach (var line in (ReadOnlySpan<string>)["click a sound, or arrows and Space", "- and = change the base pitch", "one-shots vary by 10 % like the game's", "loops (marked) toggle on and off", "M mutes, Escape stops all"])
        {
            RL.DrawText(line, (int)wx, y, 18, Dim);
            y += 26;
        }
    }

    private void DrawButtons(Scene scene, SoundBoardLayout layout)
    {
        var catalogue = GameSounds.Catalogue;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var (x, y, w, h) = layout.Button(i);
            string name = catalogue[i].Name;
            bool loop = SoundBoard.IsLoop(name);
            // The playing loop is matched by name, so a clip's Name has to equal its catalogue
            // name for the button to light up. The board has a single loop source, so starting
            // another loop moves the highlight.
            bool looping = loop && board.LoopSource.IsPlaying && board.LoopSource.Clip?.Name == name;
            var rect = new Rectangle(x, y, w, h);
            RL.DrawRectangleRounded(rect, 0.25f, 6, looping ? new Color(40, 90, 120, 255) : Panel);
            RL.DrawRectangleRoundedLinesEx(rect, 0.25f, 6, i == board.Selected ? 2.5f : 1f, i == board.Selected ? Accent : Edge);
            // A loop button carries a second line, so its name sits higher: 7 pixels below the top
            // of the 44-pixel button instead of 13.
            RL.DrawText(_labels[i], (int)x + 12, (int)(y + h / 2 - (loop ? 15 : 9)), 18, Text);
            if (loop) RL.DrawText(looping ? "looping" : "loop", (int)x + 12, (int)(y + h / 2 + 5), 12, looping ? Accent : Warm);
        }
    }

    private void DrawWaveform(Scene scene, SoundBoardLayout layout)
    {
        var (x, y, w, h) = layout.Waveform;
        RL.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.06f, 6, Panel);
        RL.DrawRectangleRoundedLinesEx(new Rectangle(x, y, w, h), 0.06f, 6, 1f, Edge);
        // Until something has been played the selected sound is shown; afterwards the last played
        // clip stays, even while the arrows move the selection.
        var clip = board.LastClip ?? GameSounds.Catalogue[board.Selected].Build();
        // One outline column per pixel, less a margin of 12 pixels on either side.
        var outline = Outline(clip, (int)w - 24);
        // Taking 28 pixels off each half leaves room for the caption at the top: with a height of
        // 220, a full-scale sample reaches 82 pixels from the middle line.
        float mid = y + h / 2, half = h / 2 - 28;
        RL.DrawLine((int)x + 12, (int)mid, (int)(x + w - 12), (int)mid, new Color(60, 80, 120, 255));
        for (int c = 0; c < outline.Length; c++)
        {
            float t = c / (float)outline.Length;
            var colour = new Color((byte)(90 + 150 * t), (byte)(220 - 60 * t), (byte)(255 - 120 * t), (byte)255);
            // Screen y grows downwards, so the maximum is subtracted to give the upper end. The
            // extra pixel gives a silent column, where both ends meet on the middle line, some
            // length.
            RL.DrawLine((int)x + 12 + c, (int)(mid - outline[c].Max * half), (int)x + 12 + c, (int)(mid - outline[c].Min * half) + 1, colour);
        }
        // The play head follows real time at the pitch the sound began with, like the voice itself.
        float position = board.LoopSource.IsPlaying && board.LoopSource.Clip == clip
            ? board.LoopSource.PlaybackTime
            : (float)(scene.Time.RealTimeSinceStartup - board.LastStart) * board.LastPitch;
        // Position is in seconds of the clip: a one-shot begun 2 s ago at pitch 1.1 is at 2.2 s.
        // Before the first play the start time and pitch are both 0, which would put a head at the
        // left edge, hence the null check. Past the clip's length no head is drawn.
        if (board.LastClip is not null && position < clip.Length)
        {
            int head = (int)(x + 12 + position / clip.Length * (w - 24));
            RL.DrawLine(head, (int)y + 8, head, (int)(y + h - 8), Warm);
        }
        float peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The peak is relative to full scale: 1 gives 0 dB and 0.5 gives about -6 dB. The floor of
        // 1e-6 makes silence read -120 dB instead of taking the logarithm of zero.
        RL.DrawText($"{clip.Name}   {clip.Length:0.00} s   peak {20f * MathF.Log10(MathF.Max(peak, 1e-6f)):0.0} dB", (int)x + 12, (int)y + 8, 18, Text);
    }

    /// <summary>
    /// Reduces the clip to the lowest and highest sample of each pixel column, and reuses the
    /// cached result while the width is unchanged.
    /// </summary>
    private (float Min, float Max)[] Outline(SoundClip clip, int columns)
    {
        if (_outlines.TryGetValue(clip, out var cached) && cached.Length == columns) return cached;
        // A narrow window can make the requested width zero or negative, so at least one column is
        // allocated.
        var outline = new (float, float)[Math.Max(columns, 1)];
        var samples = clip.Samples;
        for (int c = 0; c < outline.Length; c++)
        {
            // Splits the samples evenly without gaps: 10 samples over 4 columns give 0-2, 2-5, 5-7
            // and 7-10, end excluded. The product is taken as long because 1000 columns times 3
            // million samples exceeds an int. With fewer samples than columns, from + 1 still
            // gives each column one sample.
            int from = (int)((long)c * samples.Length / outline.Length), to = Math.Max(from + 1, (int)((long)(c + 1) * samples.Length / outline.Length));
            // Starting from zero ties each bar to the middle line: samples between 0.2 and 0.5 are
            // drawn from 0 to 0.5.
            float min = 0f, max = 0f;
            for (int i = from; i < to && i < samples.Length; i++)
            {
                min = MathF.Min(min, samples[i]);
                max = MathF.Max(max, samples[i]);
            }
            outline[c] = (min, max);
        }
        _outlines[clip] = outline;
        return outline;
    }

    public void Dispose() => backend.Dispose();
}
