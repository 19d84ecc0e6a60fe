using System.Numerics;
using Furrow.Host;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The back ends' notices to the player, above the key hints: the one for the whole run stays, or else the one that
/// stays while its cause lasts; each one-time notice shows for a few seconds of real time, one after another.
/// </summary>
internal sealed class NoticeBar
{
    private const float ShownSeconds = 6, Size = 18, Row = 30;
    private static readonly Vector4 Panel = new(0.1f, 0.06f, 0.04f, 0.82f), Ink = new(1f, 0.86f, 0.6f, 1f);

    private readonly HostNotices notices;
    private string? current;
    private float left;

    public NoticeBar(HostNotices notices) => this.notices = notices;

    public void Draw(UiRenderer ui, float realDelta)
    {
        left -= realDelta;
        if (left <= 0)
        {
            current = notices.TryTakeOnce(out var next) ? next : null;
            left = current == null ? 0 : ShownSeconds;
        }
        float y = 664;
        if (current != null)
        {
            Line(ui, current, y);
            y -= Row;
        }
        if ((notices.ForTheRun ?? notices.WhileItLasts) is { } lasting) Line(ui, lasting, y);
    }

    private static void Line(UiRenderer ui, string text, float y)
    {
        float width = ui.Measure(text, Size) + 28;
        ui.Rounded(new Vector2(640 - width / 2, y - 13), new Vector2(width, 26), 0.5f, Panel);
        ui.DrawLine(text, new Vector2(640, y), Size, Ink, centred: true);
    }
}
