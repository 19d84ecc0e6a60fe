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
    /// How far the recording strays, at the worst of the seams inside the span, from <paramref name="clip"/> played
    /// on without a break, in decibels under the sound's own level. Each seam is checked on its own: the clip is
    /// lined up with the recording just before the seam (by correlation, so a hiccup of the device elsewhere does
    /// not count), and the 40 ms after the seam must still match it. A gap, a repeat or a click at the seam does not.
    /// </summary>
    public double SeamMismatch(float[] clip, double onset, double from, double to)
    {
        double worst = double.MinValue;
        double loop = (double)clip.Length / Rate;
        for (double seam = onset + loop; seam < to; seam += loop)
        {
            if (seam - 0.25 < from) continue;
            int start = Align(clip, Index(seam - 0.25), Index(seam - 0.05), Index(seam));
            worst = Math.Max(worst, Mismatch(clip, start, Index(seam - 0.05), Index(seam + 0.04)));
        }
        return worst;
    }

    /// <summary>The recording's index where the clip's sample 0 would be, so that the stretch [from, to) matches it best.</summary>
    private int Align(float[] clip, int from, int to, int guess)
    {
        int best = guess;
        double bestScore = double.MinValue;
        for (int start = guess - Rate / 5; start <= guess + Rate / 5; start++)
        {
            double sum = 0, energy = 1e-12;
            for (int i = from; i < to; i += 2)
            {
                double reference = clip[Wrap(i - start, clip.Length)];
                sum += Left[i] * reference;
                energy += reference * reference;
            }
            double score = sum / Math.Sqrt(energy);
            if (score > bestScore)
            {
                bestScore = score;
                best = start;
            }
        }
        return best;
    }

    private double Mismatch(float[] clip, int start, int from, int to)
    {
        double residual = 1e-20, total = 1e-20;
        foreach (var channel in new[] { Left, Right })
        {
            double cross = 0, self = 1e-12;
            for (int i = from; i < to; i++)
            {
                double reference = clip[Wrap(i - start, clip.Length)];
                cross += channel[i] * reference;
                self += reference * reference;
            }
            double gain = cross / self;
            for (int i = from; i < to; i++)
            {
                double d = channel[i] - gain * clip[Wrap(i - start, clip.Length)];
                residual += d * d;
                total += channel[i] * (double)channel[i];
            }
        }
        return 10 * Math.Log10(residual / total);
    }

    private static int Wrap(int i, int length) => ((i % length) + length) % length;

    public double[] Mono(double from, double to)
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
