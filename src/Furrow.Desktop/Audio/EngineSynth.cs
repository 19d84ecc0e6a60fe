using Furrow.Core.Audio;

namespace Furrow.Desktop.Audio;

/// <summary>
/// The engines. A loop is a whole number of engine cycles (two turns) at the voice's clip rpm, so played faster or
/// slower it stays seamless and its note is the firing frequency. The tone is a strong firing note with falling
/// harmonics, each cylinder's pulse ringing the engine block (lower in a bigger engine), a touch of unevenness
/// between cylinders, and a diesel's clatter. The pulling loop has brighter harmonics, harder pulses, more clatter
/// and exhaust roar.
/// </summary>
internal static class EngineSynth
{
    public static float[] Loop(EngineVoice voice, bool load)
    {
        int cycle = (int)Math.Round(Dsp.Rate * 120.0 / voice.ClipRpm);
        int cycles = Math.Max(1, (int)Math.Round((double)Dsp.Rate / cycle));
        int length = cycle * cycles;
        double f = voice.FiringHz(voice.ClipRpm);
        bool petrol = voice == EngineVoice.Pickup;
        var random = new Random(17 + voice.Cylinders * 3 + (load ? 1 : 0));
        var s = new float[length];

        double tilt = load ? 0.85 : 1.25;
        int harmonics = (int)Math.Min(40, 3000 / f);
        var phases = new double[harmonics + 1];
        for (int n = 1; n <= harmonics; n++) phases[n] = random.NextDouble() * Math.Tau;
        for (int i = 0; i < length; i++)
        {
            double phase = Math.Tau * f * i / Dsp.Rate;
            double v = 0;
            for (int n = 1; n <= harmonics; n++) v += Math.Sin(n * phase + (n == 1 ? 0 : phases[n])) / Math.Pow(n, tilt);
            // Uneven cylinders: small orders at the cycle rate, kept well under the firing note.
            v += 0.07 * Math.Sin(phase / voice.Cylinders + 0.4) + 0.04 * Math.Sin(2 * phase / voice.Cylinders + 1.3);
            s[i] = (float)(0.6 * v);
        }

        double body = 320 - 170 * voice.Size;
        double firing = 1.0 / f;
        int shots = cycles * voice.Cylinders;
        for (int k = 0; k < shots; k++)
        {
            double at = k * firing;
            double jitter = 1 + 0.12 * (random.NextDouble() - 0.5);
            Dsp.Ring(s, at, body * (1 + 0.04 * (random.NextDouble() - 0.5)), 40 + 30 * (1 - voice.Size), (load ? 0.55 : 0.35) * jitter, 0.12);
            if (!petrol) Dsp.Burst(s, random, at + 0.002, 1800, 5000, 260, (load ? 0.5 : 0.28) * jitter * (1.2 - 0.5 * voice.Size), 0.03);
        }

        if (load || petrol)
        {
            var roar = Dsp.LoopedNoise(length, random, 80, petrol ? 2500 : 900);
            Dsp.Normalise(roar, 1f);
            for (int i = 0; i < length; i++)
            {
                double phase = Math.Tau * f * i / Dsp.Rate;
                s[i] += (float)((load ? 0.35 : 0.12) * roar[i] * (0.6 + 0.4 * Math.Sin(phase)));
            }
        }
        Dsp.Normalise(s, load ? 0.8f : 0.7f);
        return s;
    }

    /// <summary>The starter turning the engine over against its compressions, then the first hard firings as it catches.</summary>
    public static float[] Start(EngineVoice voice)
    {
        double crank = VehicleEngineSignal.CrankSeconds;
        var s = new float[(int)((crank + 0.7) * Dsp.Rate)];
        var random = new Random(29 + voice.Cylinders);
        double phase = 0;
        int crankEnd = (int)(crank * Dsp.Rate);
        for (int i = 0; i < crankEnd; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Each compression slows the starter; its whine follows.
            double compressions = voice.Cylinders * 2.2;
            double slow = 0.5 + 0.5 * Math.Sin(Math.Tau * compressions * t);
            phase += Math.Tau * (150 + 40 * slow) / Dsp.Rate;
            double whine = Math.Sin(phase) + 0.4 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase);
            s[i] = (float)(0.25 * whine * (0.6 + 0.4 * slow) * Math.Min(1, t * 30));
        }
        double body = 320 - 170 * voice.Size;
        double gap = 60.0 / (voice.IdleRpm * 1.4) * 2 / voice.Cylinders;
        for (int k = 0; k < 8; k++)
        {
            double at = crank + k * gap;
            double strength = 1.0 - k * 0.09;
            Dsp.Ring(s, at, 55 + 25 * (1 - voice.Size), 18, 0.9 * strength, 0.3);
            Dsp.Ring(s, at, body, 35, 0.5 * strength, 0.15);
            Dsp.Burst(s, random, at, 1200, 5000, 120, 0.5 * strength, 0.06);
        }
        // The tail must not wrap round into the starter.
        int fadeFrom = s.Length - Dsp.Rate / 10;
        for (int i = fadeFrom; i < s.Length; i++) s[i] *= (float)(s.Length - i) / (s.Length - fadeFrom);
        Dsp.Normalise(s, 0.8f);
        return s;
    }
}
