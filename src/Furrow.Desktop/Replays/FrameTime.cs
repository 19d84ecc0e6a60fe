namespace Furrow.Desktop.Replays;

/// <summary>
/// The window's measured frame time, kept to whole microseconds: no player can tell, and a replay then codes each
/// frame's time in a byte or two where its raw bits would take four.
/// </summary>
public static class FrameTime
{
    public const int MaxMicroseconds = 10_000_000;

    public static float Quantize(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 && seconds < 10f ? FromMicroseconds((int)Math.Round(seconds * 1e6)) : seconds;

    public static float FromMicroseconds(int micro) => (float)(micro / 1e6);

    /// <summary>The time in whole microseconds when it is exactly that many, else null.</summary>
    public static int? Microseconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0 || seconds > 10f) return null;
        int micro = (int)Math.Round(seconds * 1e6);
        return BitConverter.SingleToInt32Bits(FromMicroseconds(micro)) == BitConverter.SingleToInt32Bits(seconds) ? micro : null;
    }
}
