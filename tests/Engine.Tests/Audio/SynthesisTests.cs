/*
 * Checks generated audio by measuring its samples: zero crossings stand for frequency, root mean
 * square for level, and single samples for envelope shape. The tests build a Signal, apply
 * envelopes, filters, mixing, looping or normalising to it, and compare the measurements with
 * ranges worked out from the inputs. The last test carries samples on into a SoundClip, 16-bit PCM
 * and a wave file.
 */
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a sample of exactly 0 does not count twice: 0.5, 0, -0.5
            // gives one crossing, between the last two.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) crossings++;
        }
        return crossings;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        // The sum is a double so that adding many small squares loses little precision. The span
        // must not be empty, or the division gives NaN.
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 110f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 2500f)]
    public void A_tone_has_its_frequency_and_stays_within_full_scale(Waveform wave, float hz)
    {
        var tone = Signal.Tone(wave, hz, 1f);

        // Two zero crossings per period.
        Assert.InRange(ZeroCrossings(tone.Samples), 2 * hz - 3, 2 * hz + 3);
        Assert.InRange(tone.Peak(), 0.9f, 1.15f);
    }

    [Fact]
    public void A_pitch_sweep_moves_evenly_in_pitch_from_its_start_to_its_end_frequency()
    {
        var sweep = Signal.Tone(Waveform.Sine, 200f, 800f, 2f);
        // A twentieth of the 2 s sweep is 0.1 s, which is the divisor used below. Two crossings
        // make a period, so one crossing more or less shifts a result by 5 Hz.
        int tenth = sweep.SampleCount / 20;

        float startHz = ZeroCrossings(sweep.Samples[..tenth]) / 2f / 0.1f;
        float middleHz = ZeroCrossings(sweep.Samples[(sweep.SampleCount / 2 - tenth / 2)..(sweep.SampleCount / 2 + tenth / 2)]) / 2f / 0.1f;
        float endHz = ZeroCrossings(sweep.Samples[^tenth..]) / 2f / 0.1f;

        Assert.InRange(startHz, 195f, 240f);
        // Even movement in pitch puts the geometric mean halfway: the square root of 200 × 800 is
        // 400 Hz. A sweep linear in frequency would be at 500 Hz and fail.
        Assert.InRange(middleHz, 370f, 430f);
        Assert.InRange(endHz, 740f, 805f);
    }

    [Fact]
    public void An_adsr_envelope_rises_falls_to_its_sustain_holds_and_releases_to_silence()
    {
        var signal = Signal.Silence(1f);
        // With all samples at 1, the result of Adsr is the envelope itself.
        signal.Samples.Fill(1f);
        signal.Adsr(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.3f);
        float At(float seconds) => signal.Samples[(int)(seconds * signal.SampleRate)];

        // Attack ends at 0.1 s and decay at 0.3 s, and the 0.3 s release starts at 0.7 s of the 1
        // s signal. The probes fall inside these stages and at their joins, so 0.05 s is halfway
        // up the attack and reads 0.5.
        Assert.Equal(0.5f, At(0.05f), 2);
        Assert.Equal(1f, At(0.1f), 2);
        Assert.InRange(At(0.2f), 0.51f, 0.99f);
        Assert.Equal(0.5f, At(0.3f), 2);
        Assert.Equal(0.5f, At(0.69f), 2);
        Assert.InRange(At(0.85f), 0.01f, 0.49f);
        Assert.Equal(0f, signal.Samples[^1], 3);
        for (int i = 1; i < signal.SampleRate / 10; i++) Assert.True(signal.Samples[i] >= signal.Samples[i - 1]);
        // The first comparison is against the peak sample at 0.1 s. The small tolerance lets
        // rounding wobble on the flat sustain without failing.
        for (int i = signal.SampleRate / 10 + 1; i < signal.SampleCount; i++) Assert.True(signal.Samples[i] <= signal.Samples[i - 1] + 1e-6f);
    }

    [Fact]
    public void An_exponential_decay_halves_every_half_life()
    {
        var signal = Signal.Silence(1f);
        signal.Samples.Fill(1f);
        signal.Decay(halfLifeSeconds: 0.2f, attack: 0f);

        Assert.Equal(0.5f, signal.Samples[(int)(0.2f * signal.SampleRate)], 2);
        // 0.6 s is three half-lives, so the level is 0.5 × 0.5 × 0.5 = 0.125.
        Assert.Equal(0.125f, signal.Samples[(int)(0.6f * signal.SampleRate)], 2);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 500f, 100f, true)]
    [InlineData(FilterKind.LowPass, 500f, 5000f, false)]
    [InlineData(FilterKind.HighPass, 2000f, 200f, false)]
    [InlineData(FilterKind.HighPass, 2000f, 10000f, true)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, true)]
    [InlineData(FilterKind.BandPass, 1000f, 60f, false)]
    [InlineData(FilterKind.BandPass, 1000f, 15000f, false)]
    public void A_filter_passes_its_band_and_attenuates_beyond_its_cut_off(FilterKind kind, float cutoffHz, float toneHz, bool passes)
    {
        var tone = Signal.Tone(Waveform.Sine, toneHz, 0.5f);
        // The level is taken before Filter changes the tone in place. Both measurements skip the
        // same opening samples, where the filter is still settling.
        float before = Rms(tone.Samples[4410..]);

        // A q of 0.707 gives low-pass and high-pass a flat response without a peak at the cut-off,
        // which keeps the passing gain near 1.
        tone.Filter(kind, cutoffHz, cutoffHz, q: kind == FilterKind.BandPass ? 2f : 0.707f);
        float gain = Rms(tone.Samples[4410..]) / before;

        if (passes) Assert.InRange(gain, 0.85f, 1.1f);
        else Assert.InRange(gain, 0f, 0.1f);
    }

    [Fact]
    public void Resonance_lifts_the_level_at_the_cut_off()
    {
        var flat = Signal.Tone(Waveform.Sine, 1000f, 0.3f).LowPass(1000f, 0.707f);
        var resonant = Signal.Tone(Waveform.Sine, 1000f, 0.3f).LowPass(1000f, 6f);

        // In a standard second-order low-pass the gain at the cut-off equals q, so 6 against 0.707
        // is about 8.5 times. Asking for 4 times leaves a wide margin.
        Assert.True(Rms(resonant.Samples[4410..]) > 4f * Rms(flat.Samples[4410..]));
    }

    [Fact]
    public void Normalise_leaves_no_offset_no_nan_and_exactly_the_asked_peak()
    {
        var signal = Signal.Noise(NoiseColour.Brown, 1f, seed: 3).Gain(40f).Saturate(3f).Echo(0.1f, 0.8f, 1f).Reverb(0.9f, 2f);
        // The offset and the NaN are put in by hand because either would spoil a plain division by
        // the peak: the offset would survive it, and a NaN could spread to other samples.
        for (int i = 0; i < signal.SampleCount; i++) signal.Samples[i] += 0.7f;
        signal.Samples[100] = float.NaN;

        signal.Normalise(0.8f);

        double mean = 0;
        foreach (var s in signal.Samples)
        {
            Assert.True(float.IsFinite(s));
            mean += s;
        }
        Assert.InRange(mean / signal.SampleCount, -0.01, 0.01);
        Assert.Equal(0.8f, signal.Peak(), 4);
    }

    [Fact]
    public void Normalising_silence_keeps_it_silent()
    {
        // The peak is 0 here, so scaling by target over peak would produce NaN or infinity instead
        // of silence.
        var signal = Signal.Silence(0.1f).Normalise();
        Assert.Equal(0f, signal.Peak());
    }

    [Fact]
    public void Noise_is_reproducible_from_its_seed_and_its_colour_tilts_the_spectrum()
    {
        var a = Signal.Noise(NoiseColour.White, 0.5f, seed: 7);
        var b = Signal.Noise(NoiseColour.White, 0.5f, seed: 7);
        var c = Signal.Noise(NoiseColour.White, 0.5f, seed: 8);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));

        // The share of energy above 4 kHz falls from white to pink to brown.
        float HighShare(NoiseColour colour)
        {
            var noise = Signal.Noise(colour, 1f, seed: 1);
            float all = Rms(noise.Samples);
            // Dividing by the level of the whole noise cancels differences in loudness between
            // colours, leaving just the tilt of the spectrum.
            return Rms(noise.HighPass(4000f).Samples) / all;
        }
        float white = HighShare(NoiseColour.White), pink = HighShare(NoiseColour.Pink), brown = HighShare(NoiseColour.Brown);
        Assert.True(white > 1.5f * pink, $"white {white}, pink {pink}");
        Assert.True(pink > 1.5f * brown, $"pink {pink}, brown {brown}");
    }

    [Fact]
    public void A_seamless_loop_ends_where_it_begins_even_after_normalising()
    {
        // 0.5 s of 333 Hz does not hold a whole number of periods, so a plain cut would jump.
        var loop = Signal.Tone(Waveform.Sine, 333f, 0.5f).MakeSeamlessLoop(0.05f).Normalise(1f);

        float seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        // The steepest slope of a unit sine is 2π times its frequency per second, so this is the
        // largest change between neighbouring samples. A seam no bigger than that, plus 10
        // percent, is no larger than an ordinary step in the wave.
        float largestStep = 2f * MathF.PI * 333f / loop.SampleRate;
        Assert.True(seam <= largestStep * 1.1f, $"seam {seam}");
        // The loop is shorter by the 0.05 s given to MakeSeamlessLoop: 0.5 - 0.05 = 0.45.
        Assert.Equal(0.45f, loop.Seconds, 3);
    }

    [Fact]
    public void Mixing_layers_signals_at_an_offset_and_grows_to_hold_them()
    {
        var bed = Signal.Silence(0.1f);
        var hit = Signal.Silence(0.1f);
        hit.Samples.Fill(0.5f);

        bed.Mix(hit, gain: 2f, atSeconds: 0.05f);

        // The hit starts at 0.05 s and lasts 0.1 s, so the bed must grow from 0.1 to 0.15 s. The
        // new tail holds just the hit, at 0.5 × 2 = 1.
        Assert.Equal(0.15f, bed.Seconds, 3);
        Assert.Equal(0f, bed.Samples[100]);
        Assert.Equal(1f, bed.Samples[bed.SampleCount - 10]);
    }

    [Fact]
    public void A_clip_turns_samples_into_clamped_16_bit_pcm_and_a_wave_file()
    {
        var clip = new SoundClip("c", [0f, 0.5f, -1f, 2f, float.NaN], 8000);

        // Full scale is 32767 on both sides, so -1 becomes -32767. 0.5 gives 16383.5 and rounds to
        // 16384, 2 is clamped to full scale, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, clip.Pcm16.ToArray());
        Assert.Equal(5 / 8000f, clip.Length);
        var wav = WaveFile.Encode(clip);
        // A 44-byte header is followed by five samples of two bytes. The sample rate is at byte 24
        // of that header.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        var back = SoundClip.FromPcm16("b", clip.Pcm16, 8000);
        Assert.Equal(0.5f, back.Samples[1], 3);
    }
}
