using Furrow.Core.Audio;

namespace Furrow.Desktop.Audio;

/// <summary>
/// The engines. A loop is a whole number of engine cycles (two turns) at the voice's clip rpm, so played faster or
/// slower it stays seamless and its note is the firing frequency. Most of the sound is below 1 kHz, as a diesel's
/// is: each firing is a pressure pulse into the exhaust, heard direct and through the pipe's resonance (the thump),
/// with the block ringing under it, each cylinder a little unlike the others; the intake breathes with the strokes;
/// above that a little mechanical noise, the injectors' and valves' tick. Pulling, the pulses are harder and sharper,
/// the intake roars and the clatter comes up, and a turbocharged engine whistles. Both loops are made to one
/// loudness, so how loud an engine is heard is the sound model's alone (<see cref="EngineVoice.Gain(in EngineReading)"/>).
/// </summary>
internal static class EngineSynth
{
    /// <summary>The loops' root-mean-square level.</summary>
    public const float LoopRms = 0.22f;

    public static float[] Loop(EngineVoice voice, bool load)
    {
        int cycle = (int)Math.Round(Dsp.Rate * 120.0 / voice.ClipRpm);
        int cycles = Math.Max(1, (int)Math.Round((double)Dsp.Rate / cycle));
        int length = cycle * cycles;
        double f = voice.FiringHz(voice.ClipRpm);
        bool petrol = voice == EngineVoice.Pickup;
        var random = new Random(17 + voice.Cylinders * 3 + (load ? 1 : 0));

        // Every cylinder's own strength, the same each cycle: the engine's slight unevenness at the cycle rate.
        var strength = new double[voice.Cylinders];
        for (int c = 0; c < strength.Length; c++) strength[c] = 1 + 0.14 * (random.NextDouble() - 0.5);

        var exhaust = new float[length];
        double width = (load ? 0.0011 : 0.0016) * (0.8 + 0.4 * voice.Size) * (petrol ? 0.8 : 1);
        int shots = cycles * voice.Cylinders;
        for (int k = 0; k < shots; k++)
        {
            double at = (double)k * length / shots / Dsp.Rate;
            double jitter = 1 + 0.06 * (random.NextDouble() - 0.5);
            Pulse(exhaust, at, width, strength[k % voice.Cylinders] * jitter);
        }
        // The pipe answers the pulses at its own note, lower in a bigger engine; the direct pulse keeps the thump.
        var pipe = (float[])exhaust.Clone();
        Dsp.ResonateRound(pipe, 150 - 60 * voice.Size + (petrol ? 40 : 0), load ? 2.5 : 3.5);
        Dsp.BandRound(exhaust, 25, 2000);
        Dsp.Normalise(exhaust, 1f);
        Dsp.Normalise(pipe, 1f);
        var s = new float[length];
        for (int i = 0; i < length; i++) s[i] = exhaust[i] + 0.6f * pipe[i];

        double body = 320 - 170 * voice.Size;
        for (int k = 0; k < shots; k++)
        {
            double at = (double)k * length / shots / Dsp.Rate;
            Dsp.Ring(s, at, body * (1 + 0.04 * (random.NextDouble() - 0.5)), 45 + 30 * (1 - voice.Size), load ? 0.35 : 0.25, 0.1);
        }

        // The intake breathes between the firings, louder as the throttle opens.
        var intake = Dsp.LoopedNoise(length, random, 120, petrol ? 1400 : 700);
        Dsp.Normalise(intake, 1f);
        double breath = load ? 0.45 : petrol ? 0.2 : 0.12;
        for (int i = 0; i < length; i++)
            s[i] += (float)(breath * intake[i] * (0.55 + 0.45 * Dsp.Sine(f * i / Dsp.Rate + 0.5)));

        // Mechanical noise above: a diesel's injector and valve tick at each firing, a petrol engine's much softer.
        double tick = (petrol ? 0.08 : load ? 0.55 : 0.4) * (1.1 - 0.3 * voice.Size);
        for (int k = 0; k < shots; k++)
        {
            double at = (double)k * length / shots / Dsp.Rate + 0.0015;
            Dsp.Burst(s, random, at, 1000, 3500, 250, tick * (1 + 0.2 * (random.NextDouble() - 0.5)), 0.025);
        }

        if (voice.Turbo) Whistle(s, load);
        // The bonnet and the distance take the hiss off the top.
        Dsp.BandRound(s, 20, 5000);
        Dsp.NormaliseRms(s, LoopRms, 0.95f);
        return s;
    }

    /// <summary>
    /// A firing's pressure pulse: a quick rise and a slower fall (t e^(-t / width)), its peak at
    /// <paramref name="amplitude"/>, added round the loop.
    /// </summary>
    private static void Pulse(float[] into, double at, double width, double amplitude)
    {
        int start = (int)Math.Round(at * Dsp.Rate), count = (int)(width * 10 * Dsp.Rate);
        double fall = Math.Exp(-1 / (width * Dsp.Rate)), env = 1, scale = amplitude * Math.E / (width * Dsp.Rate);
        for (int i = 0; i < count; i++)
        {
            into[(start + i) % into.Length] += (float)(scale * i * env);
            env *= fall;
        }
    }

    /// <summary>
    /// The turbocharger's whistle: a thin tone that follows the engine (the loop's playback rate carries it), a whole
    /// number of cycles per loop so it joins, with a faint wobble; much louder pulling than coasting.
    /// </summary>
    private static void Whistle(float[] s, bool load)
    {
        double seconds = (double)s.Length / Dsp.Rate;
        double hz = Math.Round((load ? 2200 : 1900) * seconds) / seconds;
        double amplitude = load ? 0.035 : 0.008;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double wobble = 0.8 + 0.2 * Dsp.Sine(3 * t / seconds);
            s[i] += (float)(amplitude * wobble * (Dsp.Sine(hz * t) + 0.25 * Dsp.Sine(2 * hz * t + 0.3)));
        }
    }

    /// <summary>The starter turning the engine over against its compressions, then the first hard firings as it catches.</summary>
    public static float[] Start(EngineVoice voice)
    {
        double crank = VehicleEngineSignal.CrankSeconds;
        var s = new float[(int)((crank + 0.7) * Dsp.Rate)];
        var random = new Random(29 + voice.Cylinders);
        double phase = 0;
        int crankEnd = (int)(crank * Dsp.Rate);
        double compressions = voice.Cylinders * 2.2;
        for (int i = 0; i < crankEnd; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Each compression slows the starter; its whine follows.
            double slow = 0.5 + 0.5 * Dsp.Sine(compressions * t);
            phase += (150 + 40 * slow) / Dsp.Rate;
            double whine = Dsp.Sine(phase) + 0.4 * Dsp.Sine(2 * phase) + 0.2 * Dsp.Sine(3 * phase);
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
