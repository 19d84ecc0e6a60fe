namespace Furrow.Desktop.Audio;

/// <summary>
/// The synthesiser's tools. Loops are made circular: an event near the end rings on into the start (it is added
/// round the buffer), and filtered noise is run round twice so its filters carry no state across the seam, so no
/// loop has a step where it joins.
/// </summary>
internal static class Dsp
{
    public const int Rate = Synth.SampleRate;

    /// <summary>Adds a decaying tone that starts at <paramref name="at"/> seconds, wrapping round the loop.</summary>
    public static void Ring(float[] into, double at, double hz, double decay, double amplitude, double seconds, double attack = 0.002)
    {
        int start = (int)(at * Rate), count = (int)(seconds * Rate);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1, t / attack) * Math.Exp(-t * decay);
            into[(start + i) % into.Length] += (float)(amplitude * env * Math.Sin(Math.Tau * hz * t));
        }
    }

    /// <summary>Adds a burst of noise through a band filter, wrapping round the loop.</summary>
    public static void Burst(float[] into, Random random, double at, double low, double high, double decay, double amplitude, double seconds)
    {
        int start = (int)(at * Rate), count = (int)(seconds * Rate);
        var band = new Band(low, high);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1, t * 2000) * Math.Exp(-t * decay);
            into[(start + i) % into.Length] += (float)(amplitude * env * band.Next(random.NextDouble() * 2 - 1));
        }
    }

    /// <summary>Noise in a band, periodic over the buffer's length.</summary>
    public static float[] LoopedNoise(int length, Random random, double low, double high)
    {
        var white = new double[length];
        for (int i = 0; i < length; i++) white[i] = random.NextDouble() * 2 - 1;
        var band = new Band(low, high);
        var output = new float[length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < length; i++) output[i] = (float)band.Next(white[i]);
        return output;
    }

    /// <summary>A slow random swell, 0 to 1, periodic over the buffer: a few sine waves of whole cycles.</summary>
    public static float[] Swell(int length, Random random, int slowest, int count)
    {
        var output = new float[length];
        var phases = new double[count];
        for (int k = 0; k < count; k++) phases[k] = random.NextDouble() * Math.Tau;
        for (int i = 0; i < length; i++)
        {
            double v = 0;
            for (int k = 0; k < count; k++) v += Math.Sin(Math.Tau * (slowest + k) * i / length + phases[k]) / (k + 1);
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
