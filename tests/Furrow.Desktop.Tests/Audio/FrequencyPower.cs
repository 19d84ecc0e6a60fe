/*
 * Turns a clip into power per frequency bin, so that tests can ask what share lies in a band or
 * where its centre is. The constructor does all the transforming and sums the frames into one
 * array; Share and Centroid only read it. Both divide by the total, so neither loudness nor the
 * number of frames affects them.
 */
using System.Numerics;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>A clip's power by frequency: the mean over Hann-windowed frames of 8192 samples, half overlapping.</summary>
internal sealed class FrequencyPower
{
    /// <summary>
    /// Fft halves its way down, so this must be a power of two. At 44100 Hz a bin is about 5.4 Hz
    /// wide.
    /// </summary>
    private const int Size = 8192;
    private readonly double[] power = new double[Size / 2];
    private readonly double total;

    public FrequencyPower(float[] samples, int rate = 44100)
    {
        Rate = rate;
        var frame = new Complex[Size];
        // Frames advance by 4096 and the last is padded with zeros: 10000 samples give two, at 0
        // and 4096.
        for (int at = 0; ; at += Size / 2)
        {
            for (int i = 0; i < Size; i++)
                frame[i] = (at + i < samples.Length ? samples[at + i] : 0) * (0.5 - 0.5 * Math.Cos(Math.Tau * i / Size));
            Fft(frame);
            // Bin 0 is left out, so a constant offset counts neither in a band nor in the total.
            for (int k = 1; k < Size / 2; k++) power[k] += frame[k].Real * frame[k].Real + frame[k].Imaginary * frame[k].Imaginary;
            if (at + Size >= samples.Length) break;
        }
        total = power.Sum();
    }

    public int Rate { get; }

    /// <summary>The share of the power from <paramref name="low"/> to <paramref name="high"/> Hz.</summary>
    public double Share(double low, double high)
    {
        double sum = 0;
        for (int k = 1; k < power.Length; k++)
        {
            double f = (double)k * Rate / Size;
            if (f >= low && f < high) sum += power[k];
        }
        return sum / total;
    }

    /// <summary>The power-weighted mean frequency.</summary>
    public double Centroid()
    {
        double moment = 0;
        for (int k = 1; k < power.Length; k++) moment += (double)k * Rate / Size * power[k];
        return moment / total;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the entries in bit-reversed order, which the in-place passes below need; j counts
        // with its bits mirrored, and i < j swaps each pair just once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -Math.Tau / length);
            for (int i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (int k = 0; k < length / 2; k++)
                {
                    var t = a[i + k + length / 2] * w;
                    a[i + k + length / 2] = a[i + k] - t;
                    a[i + k] += t;
                    w *= step;
                }
            }
        }
    }
}
