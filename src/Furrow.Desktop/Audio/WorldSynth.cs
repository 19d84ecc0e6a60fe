namespace Furrow.Desktop.Audio;

/// <summary>
/// The sounds of the ground, the work and the place: tyre loops for each surface, knocks, impacts and the hitch's
/// clunk, the cultivator and the trailer, and the ambience beds. Loops are circular (see <see cref="Dsp"/>).
/// </summary>
internal static class WorldSynth
{
    /// <summary>Tarmac: a steady hiss with the tread's faint hum.</summary>
    public static float[] TyresRoad()
    {
        int n = 2 * Dsp.Rate;
        var s = Dsp.LoopedNoise(n, new Random(41), 400, 3500);
        Dsp.Normalise(s, 0.5f);
        for (int i = 0; i < n; i++) s[i] += (float)(0.12 * Dsp.Sine(90.0 * i / Dsp.Rate));
        Dsp.Normalise(s, 0.6f);
        return s;
    }

    /// <summary>Grass: a soft swish that comes and goes as the tyres part it.</summary>
    public static float[] TyresGrass()
    {
        int n = 2 * Dsp.Rate;
        var random = new Random(43);
        var s = Dsp.LoopedNoise(n, random, 900, 6000);
        var swell = Dsp.Swell(n, random, 3, 4);
        for (int i = 0; i < n; i++) s[i] *= 0.3f + 0.7f * swell[i];
        Dsp.Normalise(s, 0.5f);
        return s;
    }

    /// <summary>Mud: a low churn with wet squelches.</summary>
    public static float[] TyresMud()
    {
        int n = 2 * Dsp.Rate;
        var random = new Random(47);
        var s = Dsp.LoopedNoise(n, random, 40, 500);
        Dsp.Normalise(s, 0.5f);
        for (int k = 0; k < 14; k++)
        {
            double at = k * 2.0 / 14 + 0.05 * random.NextDouble();
            double hz = 120 + 80 * random.NextDouble();
            // A squelch: a falling bubble of sound.
            int start = (int)(at * Dsp.Rate), count = Dsp.Rate / 8;
            double phase = 0, env = 1, fall = Math.Exp(-22.0 / Dsp.Rate);
            for (int i = 0; i < count; i++, env *= fall)
            {
                double t = (double)i / Dsp.Rate;
                phase += hz * (1 - 2.5 * t) / Dsp.Rate;
                s[(start + i) % n] += (float)(0.5 * Dsp.Sine(phase) * Math.Min(1, t * 200) * env);
            }
        }
        Dsp.Normalise(s, 0.65f);
        return s;
    }

    /// <summary>Snow: the crunch of packed crystals, many small dry crackles.</summary>
    public static float[] TyresSnow()
    {
        int n = 2 * Dsp.Rate;
        var random = new Random(53);
        var s = Dsp.LoopedNoise(n, random, 300, 2000);
        Dsp.Normalise(s, 0.2f);
        for (int k = 0; k < 160; k++)
            Dsp.Burst(s, random, random.NextDouble() * 2.0, 1500, 7000, 400 + 300 * random.NextDouble(), 0.4 + 0.4 * random.NextDouble(), 0.015);
        Dsp.Normalise(s, 0.6f);
        return s;
    }

    /// <summary>A suspension knock: a low thud with a short metallic tick.</summary>
    public static float[] Knock()
    {
        var s = new float[Dsp.Rate / 4];
        Dsp.Ring(s, 0, 70, 30, 1.0, 0.24);
        Dsp.Ring(s, 0, 210, 60, 0.4, 0.1);
        Dsp.Burst(s, new Random(59), 0, 2000, 6000, 300, 0.3, 0.02);
        Dsp.Normalise(s, 0.8f);
        return s;
    }

    /// <summary>A hard impact: a heavy bang of steel panels, its partials inharmonic, ringing off.</summary>
    public static float[] Impact()
    {
        var s = new float[(int)(0.8 * Dsp.Rate)];
        var random = new Random(61);
        Dsp.Ring(s, 0, 55, 12, 1.0, 0.75);
        foreach (var (hz, amp) in new[] { (173.0, 0.5), (417.0, 0.35), (811.0, 0.25), (1373.0, 0.2), (2290.0, 0.12) })
            Dsp.Ring(s, 0, hz, 9 + hz / 150, amp, 0.75);
        Dsp.Burst(s, random, 0, 300, 6000, 40, 0.8, 0.2);
        FadeTail(s);
        Dsp.Normalise(s, 0.85f);
        return s;
    }

    /// <summary>The hitch's clunk: pin and jaw meeting, a solid knock with a short ring of steel.</summary>
    public static float[] Clunk()
    {
        var s = new float[(int)(0.45 * Dsp.Rate)];
        Dsp.Ring(s, 0, 95, 25, 1.0, 0.4);
        foreach (var (hz, amp) in new[] { (612.0, 0.35), (1487.0, 0.22), (2743.0, 0.12) })
            Dsp.Ring(s, 0.004, hz, 18, amp, 0.4);
        Dsp.Burst(s, new Random(67), 0, 800, 6000, 150, 0.5, 0.05);
        Dsp.Ring(s, 0.07, 140, 40, 0.35, 0.2);
        FadeTail(s);
        Dsp.Normalise(s, 0.8f);
        return s;
    }

    /// <summary>The cultivator in soil: tines dragging through earth, gritty, with stones ticking off the steel.</summary>
    public static float[] Cultivator()
    {
        int n = 3 * Dsp.Rate;
        var random = new Random(71);
        var s = Dsp.LoopedNoise(n, random, 150, 1800);
        var swell = Dsp.Swell(n, random, 4, 5);
        for (int i = 0; i < n; i++) s[i] *= 0.5f + 0.5f * swell[i];
        Dsp.Normalise(s, 0.5f);
        for (int k = 0; k < 40; k++)
            Dsp.Ring(s, random.NextDouble() * 3.0, 1800 + 2500 * random.NextDouble(), 90, 0.12, 0.05);
        Dsp.Normalise(s, 0.6f);
        return s;
    }

    /// <summary>A trailer on a rough road: its loose boards and chains clattering.</summary>
    public static float[] Rattle()
    {
        int n = 2 * Dsp.Rate;
        var random = new Random(73);
        var s = new float[n];
        for (int k = 0; k < 70; k++)
        {
            double at = random.NextDouble() * 2.0;
            Dsp.Ring(s, at, 300 + 900 * random.NextDouble(), 70, 0.4 + 0.4 * random.NextDouble(), 0.06);
            Dsp.Burst(s, random, at, 1500, 5000, 200, 0.25, 0.02);
        }
        Dsp.Normalise(s, 0.55f);
        return s;
    }

    /// <summary>
    /// A summer day: a few birds near and far, their songs quick rising and falling whistles over a faint hush. The
    /// songs fall between the loop's ends, so where it starts again only the hush joins, and the join is not heard.
    /// </summary>
    public static float[] Birds()
    {
        int n = 8 * Dsp.Rate;
        var random = new Random(79);
        var s = Dsp.LoopedNoise(n, random, 200, 1200);
        Dsp.Normalise(s, 0.04f);
        for (int song = 0; song < 9; song++)
        {
            // The longest song (7 notes) lasts 0.73 s: the last one ends by 7.6 s, the first starts after 0.25 s.
            double at = 0.25 + song * 0.8 + 0.2 * random.NextDouble();
            double pitch = 2200 + 1800 * random.NextDouble();
            double near = 0.3 + 0.7 * random.NextDouble();
            int notes = 3 + random.Next(5);
            for (int k = 0; k < notes; k++) Chirp(s, at + k * 0.11, pitch * (1 + 0.15 * Dsp.Sine(k * 1.7 / Math.Tau)), 0.07, 0.5 * near);
        }
        Dsp.Normalise(s, 0.5f);
        return s;
    }

    /// <summary>A summer night: crickets trilling in pulses, two of them out of step, over a faint hush.</summary>
    public static float[] Crickets()
    {
        int n = 4 * Dsp.Rate;
        var random = new Random(83);
        var s = Dsp.LoopedNoise(n, random, 100, 800);
        Dsp.Normalise(s, 0.03f);
        foreach (var (hz, rate, offset, amp) in new[] { (4400.0, 2.5, 0.0, 0.5), (4900.0, 2.0, 0.21, 0.35) })
        {
            int chirps = (int)(4 * rate);
            for (int c = 0; c < chirps; c++)
                for (int pulse = 0; pulse < 4; pulse++)
                    Dsp.Ring(s, offset + c / rate + pulse * 0.018, hz, 220, amp, 0.016, 0.001);
        }
        Dsp.Normalise(s, 0.4f);
        return s;
    }

    /// <summary>Wind over snow: a low roar that swells and falls, with a thin high whistle in the gusts.</summary>
    public static float[] Wind()
    {
        int n = 8 * Dsp.Rate;
        var random = new Random(89);
        var low = Dsp.LoopedNoise(n, random, 60, 400);
        var high = Dsp.LoopedNoise(n, random, 900, 1400);
        Dsp.Normalise(low, 1f);
        Dsp.Normalise(high, 1f);
        var swell = Dsp.Swell(n, random, 2, 4);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = (0.3f + 0.7f * swell[i]) * low[i] + 0.25f * swell[i] * swell[i] * high[i];
        Dsp.Normalise(s, 0.55f);
        return s;
    }

    /// <summary>One bird note: a whistle that rises then falls.</summary>
    private static void Chirp(float[] into, double at, double hz, double seconds, double amplitude)
    {
        int start = (int)(at * Dsp.Rate), count = (int)(seconds * Dsp.Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double arch = Dsp.Sine(0.5 * i / count);
            phase += hz * (1 + 0.35 * arch) / Dsp.Rate;
            into[(start + i) % into.Length] += (float)(amplitude * arch * Dsp.Sine(phase));
        }
    }

    /// <summary>A one-shot ends in silence, so whatever rings on is faded out over its last tenth of a second.</summary>
    private static void FadeTail(float[] s)
    {
        int from = Math.Max(0, s.Length - Dsp.Rate / 10);
        for (int i = from; i < s.Length; i++) s[i] *= (float)(s.Length - i) / (s.Length - from);
    }
}
