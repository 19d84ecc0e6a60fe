using System.Numerics;

namespace Furrow.Desktop.Ui;

/// <summary>The photo mode's keys along the bottom: drawn after the picture is taken, so never in it.</summary>
internal static class PhotoBar
{
    private const float Size = 18, Keys = 15;
    private static readonly Vector4 Panel = new(0.05f, 0.07f, 0.06f, 0.78f), Ink = new(0.95f, 0.97f, 0.9f, 1f), Dim = new(0.75f, 0.8f, 0.72f, 1f);
    private const string Title = "PHOTO MODE - the run is held still";
    private const string Help = "W/A/S/D E/Q move (Shift faster)   drag to look   Z/C roll, R level   wheel or +/- zoom   Enter or F12 take photo   P or Esc back";

    public static void Draw(UiRenderer ui)
    {
        float width = MathF.Max(ui.Measure(Title, Size), ui.Measure(Help, Keys)) + 36;
        ui.Rounded(new Vector2(640 - width / 2, 10), new Vector2(width, 56), 0.3f, Panel);
        ui.DrawLine(Title, new Vector2(640, 27), Size, Ink, centred: true);
        ui.DrawLine(Help, new Vector2(640, 51), Keys, Dim, centred: true);
    }
}
