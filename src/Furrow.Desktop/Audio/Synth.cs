/*
 * Builds each clip from sine waves, noise and decay envelopes, then scales it to a chosen peak so
 * that clips sit at set levels against one another. Samples is the way in: it picks a recipe here
 * or hands over to EngineSynth and WorldSynth. Nothing is cached, so each call synthesises again;
 * ClipBank does the keeping. Pcm turns the floats into 16-bit samples for files.
 */
namespace Furrow.Desktop.Audio;

/// <summary>Makes every sound of the game in code: mono samples at <see cref="SampleRate"/>, from fixed seeds.</summary>
public static class Synth
{
    /// <summary>
    /// Dsp and Mixer take their rate from this constant too, so clips are made and mixed at one
    /// rate.
    /// </summary>
    public const int SampleRate = 44100;

    public static short[] Make(SoundKind kind) => Pcm(Samples(kind), 1f);

    /// <summary>The sound as floats, its peak at the level it is meant to have against the others.</summary>
    public static float[] Samples(SoundKind kind) => kind switch
    {
        SoundKind.Engine => EngineSynth.Loop(Core.Audio.EngineVoice.MediumDiesel, load: false),
        SoundKind.TyresRoad => WorldSynth.TyresRoad(),
        SoundKind.TyresGrass => WorldSynth.TyresGrass(),
        SoundKind.TyresMud => WorldSynth.TyresMud(),
        SoundKind.TyresSnow => WorldSynth.TyresSnow(),
        SoundKind.Knock => WorldSynth.Knock(),
        SoundKind.Impact => WorldSynth.Impact(),
        SoundKind.Clunk => WorldSynth.Clunk(),
        SoundKind.Cultivator => WorldSynth.Cultivator(),
        SoundKind.Rattle => WorldSynth.Rattle(),
        SoundKind.Birds => WorldSynth.Birds(),
        SoundKind.Crickets => WorldSynth.Crickets(),
        SoundKind.Wind => WorldSynth.Wind(),
        SoundKind.Click => Click(),
        SoundKind.DayMusic => Music(new[] { 0, 4, 7, 12, 7, 4, 5, 9, 12, 9, 7, 4, 2, 5, 9, 7 }, 261.6, 0.25),
        SoundKind.NightMusic => Music(new[] { 0, 3, 7, 10, 7, 3, 5, 8, 12, 8, 7, 3, 2, 5, 8, 7 }, 196.0, 0.4),
        SoundKind.Fireworks => Fireworks(),
        SoundKind.Cow => Call(110, 95, 1.3, vibrato: 4),
        SoundKind.Sheep => Call(330, 300, 0.7, vibrato: 22),
        SoundKind.Hen => Clucks(),
        SoundKind.Ringing => Ringing(),
        SoundKind.Voice => Voice(),
        SoundKind.Fanfare => Notes(new[] { 0, 4, 7, 12 }, 392.0, 0.16, 0.45),
        SoundKind.Failure => Notes(new[] { 7, 4, 0 }, 220.0, 0.25, 0.35),
        _ => Notes(new[] { 0 }, 660.0, 0.12, 0.3),
    };

    private static float[] Click()
    {
        // 1764 samples, or 40 ms, by which time the decay has reached exp(-4.8), under 1% of its
        // start.
        var s = new float[SampleRate / 25];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            s[i] = (float)(Math.Sin(Math.Tau * 1800 * t) * Math.Exp(-t * 120));
        }
        return Level(s, 0.6f);
    }

    /// <summary>
    /// A looping tune: each note rings on into the next and the last into the first (added round the loop), and the
    /// bass keeps its phase from note to note, so nothing steps at a note or at the seam.
    /// </summary>
    private static float[] Music(int[] steps, double root, double noteSeconds)
    {
        // The loop is a whole multiple of this truncated length, so i / noteLen below stays within
        // steps.
        int noteLen = (int)(noteSeconds * SampleRate);
        var s = new float[noteLen * steps.Length];
        for (int n = 0; n < steps.Length; n++)
        {
            // Steps are semitones above the root: 12 doubles the frequency, and 7 over 261.6 gives
            // about 392 Hz.
            double f = root * Math.Pow(2, steps[n] / 12.0);
            Dsp.Ring(s, (double)n * noteLen / SampleRate, f, 3, 0.35, noteSeconds * 3, attack: 1.0 / 60);
            Dsp.Ring(s, (double)n * noteLen / SampleRate, f * 2, 5, 0.1, noteSeconds * 3, attack: 1.0 / 60);
        }
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int n = i / noteLen;
            // Integer division holds the bass on the first step of each group of four, an octave
            // down: notes 4 to 7 all use steps[4], which for day music is 7, about 196 Hz.
            double bass = root / 2 * Math.Pow(2, steps[n / 4 * 4] / 12.0);
            phase += Math.Tau * bass / SampleRate;
            s[i] += (float)(0.2 * Math.Sin(phase));
        }
        // Whole bass cycles per loop are not guaranteed, so its seam is smoothed over a few milliseconds.
        SmoothSeam(s, SampleRate / 200);
        Dsp.Normalise(s, 0.45f);
        return s;
    }

    /// <summary>Blends the end of a loop into its start so the join has no step.</summary>
    private static void SmoothSeam(float[] s, int width)
    {
        // Both ends are read before the loop because its first pass changes them. With end -0.1
        // and start 0.2, both become 0.05, and the correction then fades out linearly over width
        // samples on each side.
        float end = s[^1], start = s[0];
        for (int i = 0; i < width; i++)
        {
            float w = 1f - (float)i / width;
            float mid = (end + start) / 2;
            s[i] += (mid - start) * w;
            s[^(i + 1)] += (mid - end) * w;
        }
    }

    private static float[] Fireworks()
    {
        var s = new float[SampleRate * 2];
        var random = new Random(11);
        foreach (double start in new[] { 0.0, 0.6, 1.1 })
        {
            int at = (int)(start * SampleRate);
            // Each burst lasts half a second at most; the first test stops one that starts late
            // from running past the buffer.
            for (int i = 0; at + i < s.Length && i < SampleRate / 2; i++)
            {
                double t = (double)i / SampleRate;
                // The first 200 samples, about 4.5 ms, are louder to give a crack before the
                // decaying noise.
                s[at + i] += (float)((random.NextDouble() * 2 - 1) * Math.Exp(-t * 9) * (i < 200 ? 1.0 : 0.6));
            }
        }
        return Level(s, 0.7f);
    }

    private static float[] Call(double from, double to, double seconds, double vibrato)
    {
        var s = new float[(int)(seconds * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = from + (to - from) * t / seconds + 6 * Math.Sin(Math.Tau * vibrato * t);
            // The pitch glides and wobbles by 6 Hz, so phase is summed sample by sample;
            // multiplying the changing f by t would give a different pitch.
            phase += Math.Tau * f / SampleRate;
            // Fades in over 1/8 s and out over the last 1/6 s, so the call starts and ends near
            // silence.
            double env = Math.Min(1, t * 8) * Math.Min(1, (seconds - t) * 6);
            s[i] = (float)(env * (Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase)) / 1.8);
        }
        return Level(s, 0.6f);
    }

    private static float[] Clucks()
    {
        var s = new float[SampleRate];
        for (int c = 0; c < 4; c++)
        {
            int at = c * SampleRate / 5;
            for (int i = 0; i < SampleRate / 12; i++)
            {
                double t = (double)i / SampleRate;
                // The pitch is the slope of the phase, 700 - 4000t, so it falls from 700 to about
                // 367 Hz over a cluck. Clucks start 8820 samples apart and last 3675, so plain
                // assignment overwrites nothing.
                s[at + i] = (float)(Math.Sin(Math.Tau * (700 - 2000 * t) * t) * Math.Exp(-t * 30));
            }
        }
        return Level(s, 0.5f);
    }

    private static float[] Ringing()
    {
        var s = new float[SampleRate * 2];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            bool on = t % 2.0 < 1.0;
            // The sign of a 20 Hz sine switches the level between 1.0 and 0.2 for the trill; the
            // second half of the clip is silent.
            s[i] = on ? (float)(0.5 * (Math.Sin(Math.Tau * 440 * t) + Math.Sin(Math.Tau * 480 * t)) * (0.6 + 0.4 * Math.Sign(Math.Sin(Math.Tau * 20 * t)))) : 0f;
        }
        return Level(s, 0.5f);
    }

    /// <summary>A short murmur of vowel-like sounds under a dialogue line.</summary>
    private static float[] Voice()
    {
        var s = new float[(int)(0.6 * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = 140 + 30 * Math.Sin(Math.Tau * 3 * t);
            phase += Math.Tau * f / SampleRate;
            // The quarter-turn offset starts the swell at zero, and six swells a second shape the
            // syllables.
            double syllable = 0.5 + 0.5 * Math.Sin(Math.Tau * 6 * t - Math.PI / 2);
            double formant = Math.Sin(phase) + 0.6 * Math.Sin(phase * 3.1) + 0.3 * Math.Sin(phase * 5.3);
            s[i] = (float)(syllable * formant * Math.Min(1, (0.6 - t) * 10) / 1.9);
        }
        return Level(s, 0.55f);
    }

    private static float[] Notes(int[] steps, double root, double noteSeconds, double tail)
    {
        int noteLen = (int)(noteSeconds * SampleRate);
        var s = new float[noteLen * steps.Length + (int)(tail * SampleRate)];
        for (int n = 0; n < steps.Length; n++)
        {
            double f = root * Math.Pow(2, steps[n] / 12.0);
            // Each note rings to the end of the buffer under later ones, so the tail gives the
            // last note room to decay: a fanfare lasts 4 x 0.16 + 0.45 = 1.09 s.
            for (int i = n * noteLen; i < s.Length; i++)
            {
                double t = (double)(i - n * noteLen) / SampleRate;
                s[i] += (float)(Math.Sin(Math.Tau * f * t) * Math.Exp(-t * 6) * 0.5);
            }
        }
        return Level(s, 0.6f);
    }

    /// <summary>
    /// Scales in place and returns the same array, so recipes can end on it.
    /// </summary>
    private static float[] Level(float[] samples, float peak)
    {
        Dsp.Normalise(samples, peak);
        return samples;
    }

    /// <summary>16-bit samples; the sound's own peak level is kept, times <paramref name="gain"/>.</summary>
    public static short[] Pcm(float[] samples, float gain)
    {
        var pcm = new short[samples.Length];
        // Clamping before the cast keeps samples beyond full scale from wrapping to the opposite
        // sign. The range is symmetric, and the cast drops the fraction: 0.5 at gain 1 becomes
        // 16383.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * gain * short.MaxValue, -short.MaxValue, short.MaxValue);
        return pcm;
    }
}
