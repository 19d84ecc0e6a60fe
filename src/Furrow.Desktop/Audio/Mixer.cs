namespace Furrow.Desktop.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo floats, a block at a time. Each voice reads its clip at its own
/// rate (linear interpolation), looping or once; gain changes are ramped across a block so moving a volume never
/// clicks, and a stopped voice fades out over its last block. A limiter on the sum holds every sample at or under
/// <see cref="Ceiling"/>: when a block would go over it the gain comes down for that block at once and recovers
/// slowly, and no single sample can pass it.
/// </summary>
internal sealed class Mixer
{
    public const int Rate = Synth.SampleRate;

    /// <summary>The highest sample the mix makes: 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleasePerBlock = 1.02f;

    private readonly Voice[] voices;
    private float limiter = 1f;

    public Mixer(int capacity = 64)
    {
        voices = new Voice[capacity];
        for (int i = 0; i < capacity; i++) voices[i] = new Voice();
    }

    /// <summary>The limiter's gain now, 1 while the mix has room.</summary>
    public float LimiterGain => limiter;

    public int Playing
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Clip != null) n++;
            return n;
        }
    }

    /// <summary>Starts a clip; returns its handle, or 0 when every voice is busy (the sound is dropped).</summary>
    public int Start(float[] clip, bool loop, float left, float right, float rate)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Clip != null) continue;
            v.Generation = (v.Generation + 1) & 0x7fffff;
            v.Clip = clip;
            v.Loop = loop;
            v.Position = 0;
            v.Stopping = false;
            // A voice starts at its level: its clip begins at silence or with its own attack.
            v.Left = v.TargetLeft = Sane(left);
            v.Right = v.TargetRight = Sane(right);
            v.Rate = SaneRate(rate);
            return Handle(i, v.Generation);
        }
        return 0;
    }

    public void Set(int handle, float left, float right, float rate)
    {
        if (Find(handle) is not { } v) return;
        v.TargetLeft = Sane(left);
        v.TargetRight = Sane(right);
        v.Rate = SaneRate(rate);
    }

    public void Stop(int handle)
    {
        if (Find(handle) is { } v) v.Stopping = true;
    }

    public bool IsPlaying(int handle) => Find(handle) != null;

    /// <summary>Fills <paramref name="output"/> (left, right, left, ...) with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        foreach (var v in voices)
            if (v.Clip != null) Mix(v, output, frames);

        float peak = 0f;
        foreach (var x in output) peak = MathF.Max(peak, MathF.Abs(x));
        float from = limiter;
        float to = MathF.Min(1f, limiter * ReleasePerBlock);
        if (peak * to > Ceiling) to = Ceiling / peak;
        if (peak * from > Ceiling) from = to;
        for (int f = 0; f < frames; f++)
        {
            float g = from + (to - from) * (f + 1) / frames;
            for (int c = 0; c < 2; c++)
            {
                float y = output[2 * f + c] * g;
                output[2 * f + c] = Math.Clamp(y, -Ceiling, Ceiling);
            }
        }
        limiter = to;
    }

    private static void Mix(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        int length = clip.Length;
        float toLeft = v.Stopping ? 0f : v.TargetLeft, toRight = v.Stopping ? 0f : v.TargetRight;
        float stepLeft = (toLeft - v.Left) / frames, stepRight = (toRight - v.Right) / frames;
        float left = v.Left, right = v.Right;
        double position = v.Position, rate = v.Rate;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            left += stepLeft;
            right += stepRight;
            int i = (int)position;
            float frac = (float)(position - i);
            float a = clip[i];
            float b = i + 1 < length ? clip[i + 1] : v.Loop ? clip[0] : 0f;
            float s = a + (b - a) * frac;
            output[2 * f] += s * left;
            output[2 * f + 1] += s * right;
            position += rate;
            if (position >= length)
            {
                if (!v.Loop)
                {
                    ended = true;
                    break;
                }
                position -= length * Math.Floor(position / length);
            }
        }
        v.Position = position;
        v.Left = toLeft;
        v.Right = toRight;
        if (ended || v.Stopping) v.Clip = null;
    }

    private Voice? Find(int handle)
    {
        int index = (handle & 0xff) - 1;
        if (index < 0 || index >= voices.Length) return null;
        var v = voices[index];
        return v.Clip != null && v.Generation == handle >> 8 ? v : null;
    }

    private static int Handle(int index, int generation) => (generation << 8) | (index + 1);

    private static float Sane(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;

    private static float SaneRate(float rate) => float.IsFinite(rate) ? Math.Clamp(rate, 0.05f, 8f) : 1f;

    private sealed class Voice
    {
        public float[]? Clip;
        public bool Loop, Stopping;
        public double Position;
        public float Rate = 1f, Left, Right, TargetLeft, TargetRight;
        public int Generation;
    }
}
