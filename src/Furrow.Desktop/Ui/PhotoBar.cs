using System.Globalization;
using System.Numerics;
using Furrow.Desktop.Photo;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The photo mode's keys along the top, with the photo's size and the time of day it is moved to: drawn after the
/// picture is taken, so never in it. Its line changes only when what it says does.
/// </summary>
internal sealed class PhotoBar
{
    private const float Size = 18, Keys = 15;
    private static readonly Vector4 Panel = new(0.05f, 0.07f, 0.06f, 0.78f), Ink = new(0.95f, 0.97f, 0.9f, 1f), Dim = new(0.75f, 0.8f, 0.72f, 1f);
    private const string Help = "W/A/S/D E/Q move (Shift faster)   drag look   Z/C roll, R level   wheel zoom   Left/Right time of day   X size   Enter photo   P/Esc back";
    private string title = "";
    private int shownScale, shownTenths = int.MinValue, shownWidth, shownHeight;

    public void Draw(UiRenderer ui, PhotoMode photo)
    {
        int tenths = (int)MathF.Round(photo.TimeOfDay.Hours * 10);
        int width = Raylib_cs.Raylib.GetScreenWidth() * photo.Scale, height = Raylib_cs.Raylib.GetScreenHeight() * photo.Scale;
        if (tenths != shownTenths || photo.Scale != shownScale || width != shownWidth || height != shownHeight)
        {
            (shownTenths, shownScale, shownWidth, shownHeight) = (tenths, photo.Scale, width, height);
            string time = tenths == 0 ? "the level's time of day" : string.Create(CultureInfo.InvariantCulture, $"time of day {tenths / 10f:+0.0;-0.0} h");
            title = string.Create(CultureInfo.InvariantCulture, $"PHOTO MODE - the run is held still   {width} x {height} ({photo.Scale}x)   {time}");
        }
        float w = MathF.Max(ui.Measure(title, Size), ui.Measure(Help, Keys)) + 36;
        ui.Rounded(new Vector2(640 - w / 2, 10), new Vector2(w, 56), 0.3f, Panel);
        ui.DrawLine(title, new Vector2(640, 27), Size, Ink, centred: true);
        ui.DrawLine(Help, new Vector2(640, 51), Keys, Dim, centred: true);
    }
}
