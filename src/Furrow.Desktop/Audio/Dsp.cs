namespace Furrow.Desktop.Audio;

/// <summary>
/// The synthesiser's tools. Loops are made circular: an event near the end rings on into the start (it is added
/// round the buffer), and filtered noise and filters over a loop are run round twice so they carry no state across
/// the seam, so no loop has a step where it joins. Nothing here calls a sine or an exponential per sample: tones
/// come from <see cref="Sine"/>'s table, and a decaying tone is a rotation by one fixed complex factor a sample.
/// </summary>
internal static class Dsp
{
    public const int Rate = Synth.SampleRate;

    private const int TableSize = 4096;

    /// <summary>One cycle of a sine and the first entry again, so a lookup never wraps between its two points.</summary>
    private static readonly float[] Table = MakeTable();

    private static float[] MakeTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(Math.Tau * i / TableSize);
        return table;
    }

    /// <summary>The sine of a phase in cycles (1 is a whole turn), from the table between its two nearest points.</summary>
    public static double Sine(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * TableSize;
        int i = (int)x;
        float a = Table[i];
        return a + (Table[i + 1] - a) * (x - i);
    }

    /// <summary>Adds a decaying tone that starts at <paramref name="at"/> seconds, wrapping round the loop.</summary>
    public static void Ring(float[] into, double at, double hz, double decay, double amplitude, double seconds, double attack = 0.002)
    {
        int start = (int)(at * Rate), count = (int)(seconds * Rate);
        // z = e^((i w - decay) t), stepped by one fixed factor: its imaginary part is the decaying sine.
        double r = Math.Exp(-decay / Rate), w = Math.Tau * hz / Rate;
        double stepRe = r * Math.Cos(w), stepIm = r * Math.Sin(w);
        double re = 1, im = 0, rise = 1.0 / Math.Max(1, attack * Rate);
        for (int i = 0; i < count; i++)
        {
            into[(start + i) % into.Length] += (float)(amplitude * Math.Min(1, i * rise) * im);
            (re, im) = (re * stepRe - im * stepIm, re * stepIm + im * stepRe);
        }
    }

    /// <summary>Adds a burst of noise through a band filter, wrapping round the loop.</summary>
    public static void Burst(float[] into, Random random, double at, double low, double high, double decay, double amplitude, double seconds)
    {
        int start = (int)(at * Rate), count = (int)(seconds * Rate);
        var band = new Band(low, high);
        double fall = Math.Exp(-decay / Rate), env = 1, rise = 2000.0 / Rate;
        for (int i = 0; i < count; i++)
        {
            into[(start + i) % into.Length] += (float)(amplitude * Math.Min(1, i * rise) * env * band.Next(random.NextDouble() * 2 - 1));
            env *= fall;
        }
    }

    /// <summary>Noise in a band, periodic over the buffer's length.</summary>
    public static float[] LoopedNoise(int length, Random random, double low, double high)
    {
        var white = new float[length];
        for (int i = 0; i < length; i++) white[i] = (float)(random.NextDouble() * 2 - 1);
        BandRound(white, low, high);
        return white;
    }

    /// <summary>Filters a loop in place through a band filter, run round it twice so the seam carries no filter state.</summary>
    public static void BandRound(float[] loop, double low, double high)
    {
        var band = new Band(low, high);
        for (int i = 0; i < loop.Length; i++) band.Next(loop[i]);
        for (int i = 0; i < loop.Length; i++) loop[i] = (float)band.Next(loop[i]);
    }

    /// <summary>
    /// Rings a loop in place through a resonance (a two-pole band-pass at <paramref name="hz"/>, bandwidth hz / q),
    /// run round twice like <see cref="BandRound"/>: a pipe or a body answering the pulses put into it.
    /// </summary>
    public static void ResonateRound(float[] loop, double hz, double q)
    {
        double w = Math.Tau * hz / Rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        double b0 = alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < loop.Length; i++)
            {
                double x = loop[i];
                double y = b0 * (x - x2) - a1 * y1 - a2 * y2;
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                if (pass == 1) loop[i] = (float)y;
            }
    }

    /// <summary>A slow random swell, 0 to 1, periodic over the buffer: a few sine waves of whole cycles.</summary>
    public static float[] Swell(int length, Random random, int slowest, int count)
    {
        var output = new float[length];
        var phases = new double[count];
        for (int k = 0; k < count; k++) phases[k] = random.NextDouble();
        for (int i = 0; i < length; i++)
        {
            double v = 0;
            for (int k = 0; k < count; k++) v += Sine((double)(slowest + k) * i / length + phases[k]) / (k + 1);
            output[i] = (float)v;
        }
        Normalise(output, 1f);
        for (int i = 0; i < length; i++) output[i] = 0.5f + 0.5f * output[i];
        return output;
    }

    public static void Normalise(float[] samples, float peak)
    {
        float max = 1e-6f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }

    /// <summary>Scales to a root-mean-square level, then down further if that would put a peak over <paramref name="peak"/>.</summary>
    public static void NormaliseRms(float[] samples, float rms, float peak)
    {
        double sum = 1e-12;
        float max = 1e-6f;
        foreach (var v in samples)
        {
            sum += (double)v * v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        float gain = MathF.Min(rms / (float)Math.Sqrt(sum / samples.Length), peak / max);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>A band-pass: a one-pole high-pass, then two one-pole low-passes (so the top falls off steeply).</summary>
    public struct Band
    {
        private readonly double highPass, lowPass;
        private double lastIn, hp, lp, lp2;

        public Band(double low, double high)
        {
            highPass = Math.Exp(-Math.Tau * Math.Max(low, 1) / Rate);
            lowPass = 1 - Math.Exp(-Math.Tau * Math.Min(high, Rate * 0.45) / Rate);
            lastIn = hp = lp = lp2 = 0;
        }

        public double Next(double x)
        {
            hp = highPass * (hp + x - lastIn);
            lastIn = x;
            lp += lowPass * (hp - lp);
            lp2 += lowPass * (lp - lp2);
            return lp2;
        }
    }
}
