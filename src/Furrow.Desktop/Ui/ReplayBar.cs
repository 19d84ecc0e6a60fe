/*
 * Draws two centred lines on one plate, status above and key help below. Draw works out the
 * elapsed time, speed, pause, end and camera, compares them with the values last shown, and
 * rebuilds the status string only when one differs. Measuring and drawing happen on every call.
 */
using System.Globalization;
using System.Numerics;
using Furrow.Core;
using Furrow.Desktop.Replays;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The bar along the top while a replay is watched: playing or paused, the speed, where in the run it is against
/// its length, and the viewer's keys. The strings change only when what they say does: a frame allocates nothing.
/// </summary>
internal sealed class ReplayBar
{
    private const float Size = 18, Keys = 15;
    private static readonly Vector4 Panel = new(0.05f, 0.07f, 0.06f, 0.78f), Ink = new(0.95f, 0.97f, 0.9f, 1f), Dim = new(0.75f, 0.8f, 0.72f, 1f);
    private const string Help = "Space play/pause   Left/Right 5 s (Right steps while paused)   Up/Down speed   Backspace start   C camera   H HUD   P photo   Esc end";
    /// <summary>
    /// Indexed by the ReplayCamera value, so the order must follow that enum, and a new camera
    /// needs an entry here.
    /// </summary>
    private static readonly string[] CameraNames = ["follow", "cab", "orbit (drag, A/D W/S, wheel)", "free (W/A/S/D E/Q, drag, wheel)"];
    private string text = "";
    /// <summary>
    /// Elapsed tenths are never below 0, so -1 makes the first Draw build the text.
    /// </summary>
    private int shownTenths = -1, shownSpeed = -1;
    private bool shownPaused, shownEnd;
    private ReplayCamera shownCamera;

    public void Draw(UiRenderer ui, World world, ReplayViewer viewer, ReplaySource replay)
    {
        double seconds = Math.Max(0, world.Clock.TimeAsDouble - replay.Replay.Header.Clock.Time);
        // Cut to tenths as the key for change: 12.34 and 12.38 both give 123, so the text built at
        // 12.34 stays "0:12.3" until 12.4.
        int tenths = (int)(seconds * 10);
        int speed = Array.IndexOf(ReplayViewer.Speeds, viewer.Speed);
        bool end = replay.Outcome != null;
        var camera = viewer.Cameras.Camera;
        if (tenths != shownTenths || speed != shownSpeed || viewer.Paused != shownPaused || end != shownEnd || camera != shownCamera)
        {
            shownCamera = camera;
            shownTenths = tenths;
            shownSpeed = speed;
            shownPaused = viewer.Paused;
            shownEnd = end;
            // The end wins over a pause.
            string state = end ? "END" : viewer.Paused ? "PAUSED" : "PLAYING";
            text = string.Create(CultureInfo.InvariantCulture,
                $"REPLAY  level {replay.Replay.Header.Level}   {state}  {viewer.Speed:0.##}x   {Clock(seconds)} / {Clock(replay.Replay.Outcome.Seconds)}   camera: {CameraNames[(int)camera]}");
        }
        float width = MathF.Max(ui.Measure(text, Size), ui.Measure(Help, Keys)) + 36;
        ui.Rounded(new Vector2(640 - width / 2, 10), new Vector2(width, 56), 0.3f, Panel);
        ui.DrawLine(text, new Vector2(640, 27), Size, Ink, centred: true);
        ui.DrawLine(Help, new Vector2(640, 51), Keys, Dim, centred: true);
    }

    /// <summary>
    /// Whole minutes, then the remainder padded to two digits: 83.46 gives "1:23.5".
    /// </summary>
    private static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");
}
