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
        SoundKind.DayMusic => Music(new[] { 0, 4, 7, 12, 7, 4, 5, 9, 12, 9, 7, 4, 2, 5, 9, 7 }, 784.0, 0.25),
        SoundKind.NightMusic => Music(new[] { 0, 3, 7, 10, 7, 3, 5, 8, 12, 8, 7, 3, 2, 5, 8, 7 }, 659.3, 0.4),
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
        var s = new float[SampleRate / 25];
        Dsp.Ring(s, 0, 1800, 120, 1, (double)s.Length / SampleRate, attack: 0);
        return Level(s, 0.6f);
    }

    /// <summary>
    /// A looping tune, a music box's bells: each note rings on into the next and the last into the first (added round
    /// the loop), over a soft held fifth that changes every four notes and joins round the loop too. It sits above the
    /// engines' range (their firing notes and the pipe's thump, below about 700 Hz), so it never masks them.
    /// </summary>
    private static float[] Music(int[] steps, double root, double noteSeconds)
    {
        int noteLen = (int)(noteSeconds * SampleRate);
        var s = new float[noteLen * steps.Length];
        for (int n = 0; n < steps.Length; n++)
        {
            double at = (double)n * noteLen / SampleRate, f = root * Math.Pow(2, steps[n] / 12.0);
            Dsp.Ring(s, at, f, 3, 0.35, noteSeconds * 3, attack: 1.0 / 200);
            Dsp.Ring(s, at, f * 2, 6, 0.1, noteSeconds * 3, attack: 1.0 / 200);
            Dsp.Ring(s, at, f * 3, 12, 0.03, noteSeconds * 2, attack: 1.0 / 200);
        }
        // The held chord: the root and fifth of every fourth note, swelling in and out over its four notes.
        int hold = 4 * noteLen;
        for (int bar = 0; bar * hold < s.Length; bar++)
        {
            double f = root * Math.Pow(2, steps[bar * 4] / 12.0);
            for (int i = 0; i < hold && bar * hold + i < s.Length; i++)
            {
                double t = (double)i / SampleRate, swell = Dsp.Sine(0.5 * i / hold);
                s[bar * hold + i] += (float)(0.06 * swell * (Dsp.Sine(f * t) + 0.7 * Dsp.Sine(1.5 * f * t)));
            }
        }
        // Its partials sit where the ear is keenest, so it peaks lower than a tune down among the engines would.
        Dsp.Normalise(s, 0.32f);
        return s;
    }

    private static float[] Fireworks()
    {
        var s = new float[SampleRate * 2];
        var random = new Random(11);
        foreach (double start in new[] { 0.0, 0.6, 1.1 })
        {
            int at = (int)(start * SampleRate);
            double env = 1, fall = Math.Exp(-9.0 / SampleRate);
            for (int i = 0; at + i < s.Length && i < SampleRate / 2; i++, env *= fall)
                s[at + i] += (float)((random.NextDouble() * 2 - 1) * env * (i < 200 ? 1.0 : 0.6));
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
            double f = from + (to - from) * t / seconds + 6 * Dsp.Sine(vibrato * t);
            phase += f / SampleRate;
            double env = Math.Min(1, t * 8) * Math.Min(1, (seconds - t) * 6);
            s[i] = (float)(env * (Dsp.Sine(phase) + 0.5 * Dsp.Sine(2 * phase) + 0.3 * Dsp.Sine(3 * phase)) / 1.8);
        }
        return Level(s, 0.6f);
    }

    private static float[] Clucks()
    {
        var s = new float[SampleRate];
        for (int c = 0; c < 4; c++)
        {
            int at = c * SampleRate / 5;
            double env = 1, fall = Math.Exp(-30.0 / SampleRate);
            for (int i = 0; i < SampleRate / 12; i++, env *= fall)
            {
                double t = (double)i / SampleRate;
                s[at + i] = (float)(Dsp.Sine((700 - 2000 * t) * t) * env);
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
            s[i] = on ? (float)(0.5 * (Dsp.Sine(440 * t) + Dsp.Sine(480 * t)) * (0.6 + 0.4 * Math.Sign(Dsp.Sine(20 * t)))) : 0f;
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
            double f = 140 + 30 * Dsp.Sine(3 * t);
            phase += f / SampleRate;
            double syllable = 0.5 + 0.5 * Dsp.Sine(6 * t - 0.25);
            double formant = Dsp.Sine(phase) + 0.6 * Dsp.Sine(phase * 3.1) + 0.3 * Dsp.Sine(phase * 5.3);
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
            Dsp.Ring(s, (double)n * noteLen / SampleRate, f, 6, 0.5, (double)(s.Length - n * noteLen) / SampleRate, attack: 0);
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
