namespace Furrow.Desktop.Tests.Audio;

/// <summary>
/// A stereo recording (16-bit, interleaved, as the sound server's monitor gives it) and the measurements the
/// recorded checks make of it. Times are seconds from the recording's start; levels are in full-scale units.
/// </summary>
internal sealed class Recording
{
    public Recording(float[] left, float[] right, int rate)
    {
        Left = left;
        Right = right;
        Rate = rate;
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int Rate { get; }
    public double Seconds => (double)Left.Length / Rate;

    public static Recording FromRaw(ReadOnlySpan<byte> bytes, int rate)
    {
        int frames = bytes.Length / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(bytes.Slice(4 * i, 2)) / 32768f;
            right[i] = BitConverter.ToInt16(bytes.Slice(4 * i + 2, 2)) / 32768f;
        }
        return new Recording(left, right, rate);
    }

    /// <summary>
    /// When the first sound after <paramref name="from"/> that follows at least <paramref name="silence"/> seconds
    /// of quiet (every sample under <paramref name="threshold"/>) begins, or null if none does.
    /// </summary>
    public double? SoundAfterSilence(double from, double silence, float threshold)
    {
        int quiet = 0, need = (int)(silence * Rate);
        for (int i = Index(from); i < Left.Length; i++)
        {
            bool loud = MathF.Abs(Left[i]) > threshold || MathF.Abs(Right[i]) > threshold;
            if (loud && quiet >= need) return (double)i / Rate;
            quiet = loud ? 0 : quiet + 1;
        }
        return null;
    }

    public double Rms(double from, double to) => Math.Sqrt((Square(Left, from, to) + Square(Right, from, to)) / 2);

    public double RmsLeft(double from, double to) => Math.Sqrt(Square(Left, from, to));

    public double RmsRight(double from, double to) => Math.Sqrt(Square(Right, from, to));

    public float Peak()
    {
        float peak = 0;
        for (int i = 0; i < Left.Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    /// <summary>A loop played across its seams is this close to its clip (dB), or something broke at a seam.</summary>
    public const double LoopLimit = -30.0;

    public static double Decibels(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-9));

    /// <summary>
    /// The fundamental frequency of the left and right channels' mix over the span, by autocorrelation: the
    /// shortest lag (between the periods of <paramref name="maxHz"/> and <paramref name="minHz"/>) whose correlation
    /// comes within 10% of the best, refined between samples.
    /// </summary>
    public double Fundamental(double from, double to, double minHz, double maxHz)
    {
        var x = Mono(from, to);
        int minLag = (int)(Rate / maxHz), maxLag = (int)Math.Ceiling(Rate / minHz);
        var r = new double[maxLag + 2];
        double best = double.MinValue;
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (int i = 0; i + lag < x.Length; i++)
            {
                sum += x[i] * x[i + lag];
                e1 += x[i] * x[i];
                e2 += x[i + lag] * x[i + lag];
            }
            r[lag] = sum / Math.Sqrt(Math.Max(e1 * e2, 1e-12));
            if (lag >= minLag && lag <= maxLag) best = Math.Max(best, r[lag]);
        }
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] < 0.9 * best || r[lag] < r[lag - 1] || r[lag] < r[lag + 1]) continue;
            double a = r[lag - 1], b = r[lag], c = r[lag + 1];
            double shift = (a - 2 * b + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
            return Rate / (lag + shift);
        }
        return double.NaN;
    }

    /// <summary>
    /// How far the span differs from <paramref name="clip"/> looped without a break, in decibels under the span's
    /// own level: the loop's start is found near <paramref name="onset"/> by correlation, and each channel's gain is
    /// fitted. A gap, a repeat or a click at a seam leaves a large difference; a clean loop leaves only rounding.
    /// </summary>
    public double LoopMismatch(float[] clip, double onset, double from, double to)
    {
        int probe = Math.Min(clip.Length, Rate * 3 / 10);
        int first = Math.Max(0, Index(onset - 0.1)), last = Index(onset + 0.02);
        int start = first;
        double best = double.MinValue;
        for (int s = first; s <= last && s + probe < Left.Length; s++)
        {
            double sum = 0, energy = 1e-12;
            for (int i = 0; i < probe; i++)
            {
                sum += Left[s + i] * clip[i];
                energy += Left[s + i] * (double)Left[s + i];
            }
            double score = sum / Math.Sqrt(energy);
            if (score > best)
            {
                best = score;
                start = s;
            }
        }
        double residual = 0, total = 0;
        foreach (var channel in new[] { Left, Right })
        {
            double cross = 0, self = 1e-12;
            for (int i = Index(from); i < Index(to); i++)
            {
                double reference = clip[(i - start) % clip.Length];
                cross += channel[i] * reference;
                self += reference * reference;
            }
            double gain = cross / self;
            for (int i = Index(from); i < Index(to); i++)
            {
                double d = channel[i] - gain * clip[(i - start) % clip.Length];
                residual += d * d;
                total += channel[i] * (double)channel[i];
            }
        }
        return 10 * Math.Log10(Math.Max(residual, 1e-20) / Math.Max(total, 1e-20));
    }

    private double[] Mono(double from, double to)
    {
        int start = Index(from), end = Index(to);
        var x = new double[end - start];
        for (int i = 0; i < x.Length; i++) x[i] = (Left[start + i] + Right[start + i]) / 2.0;
        return x;
    }

    private double Square(float[] channel, double from, double to)
    {
        int start = Index(from), end = Index(to);
        double sum = 0;
        for (int i = start; i < end; i++) sum += (double)channel[i] * channel[i];
        return sum / Math.Max(1, end - start);
    }

    private int Index(double seconds) => Math.Clamp((int)(seconds * Rate), 0, Left.Length);
}
