using System.Globalization;
using System.Numerics;
using Furrow.Desktop.Ghosts;

namespace Furrow.Desktop.Ui;

/// <summary>
/// While a ghost is raced: a small plate at the top saying which run it is and its time, and for a few seconds after
/// each checkpoint (and the finish) the player passes, how far ahead or behind it the player is, as a signed time and
/// a word ("-0.8 s ahead", "+1.2 s behind") in green or red (blue or orange in the colour-blind palette). The strings
/// change only when what they say does: a frame allocates nothing.
/// </summary>
internal sealed class GhostBar
{
    /// <summary>Seconds a split stays up.</summary>
    public const float SplitSeconds = 4f;
    private const float Size = 17, SplitSize = 34;
    private static readonly Vector4 Plate = new(0.05f, 0.07f, 0.06f, 0.72f), Ink = new(0.92f, 0.96f, 1f, 1f);
    private static readonly Vector4 Ahead = new(0.3f, 0.85f, 0.35f, 1f), Behind = new(0.95f, 0.3f, 0.25f, 1f);
    private Ghost? shownGhost;
    private GhostSplit? shownSplit;
    private string label = "", split = "";

    public void Draw(UiRenderer ui, Ghost ghost, float stepSeconds)
    {
        if (!ReferenceEquals(ghost, shownGhost))
        {
            shownGhost = ghost;
            label = ghost.FinishSeconds is { } finish
                ? string.Create(CultureInfo.InvariantCulture, $"GHOST  {ghost.Name}  {Clock(finish)}")
                : $"GHOST  {ghost.Name}";
        }
        float width = ui.Measure(label, Size) + 28;
        ui.Rounded(new Vector2(640 - width / 2, 64), new Vector2(width, 26), 1f, Plate);
        ui.DrawLine(label, new Vector2(640, 77), Size, Ink, centred: true);

        if (ghost.LastSplit is not { } now || (ghost.Steps - now.Step) * stepSeconds > SplitSeconds) return;
        if (now != shownSplit)
        {
            shownSplit = now;
            split = Text(now);
        }
        double tenths = Math.Round(now.Seconds * 10);
        var colour = tenths < 0 ? Ahead : tenths > 0 ? Behind : Ink;
        if (ui.ColourBlind) colour = SafeColours.Of(colour);
        float splitWidth = ui.Measure(split, SplitSize) + 36;
        // Below the compass strip, clear of the instruction card above it.
        ui.Rounded(new Vector2(640 - splitWidth / 2, 258), new Vector2(splitWidth, 50), 0.4f, Plate);
        ui.DrawLine(split, new Vector2(640, 283), SplitSize, colour, centred: true);
    }

    /// <summary>"-0.8 s ahead", "+1.2 s behind", "0.0 s level"; "at the finish" after the finish's.</summary>
    public static string Text(GhostSplit split)
    {
        double tenths = Math.Round(split.Seconds * 10);
        string word = tenths < 0 ? "ahead" : tenths > 0 ? "behind" : "level";
        string sign = tenths < 0 ? "-" : tenths > 0 ? "+" : "";
        string where = split.AtFinish ? " at the finish" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{Math.Abs(tenths) / 10:0.0} s {word}{where}");
    }

    private static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");
}
