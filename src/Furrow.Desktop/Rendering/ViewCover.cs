using Furrow.Core.Ui;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Whether the 3D view is hidden this frame by an opaque panel stretched over the whole window (a level's loading
/// cover): the interface then draws over all of it, so the view need not be drawn.
/// </summary>
internal static class ViewCover
{
    public static bool Hides(List<UiElement> live)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i] is Panel { Anchor: UiAnchor.Stretch } p && p.Color.W >= 1f && Whole(p) && IsTop(p)) return true;
        return false;
    }

    private static bool Whole(Panel p) =>
        p.Position.X <= 0f && p.Position.Y <= 0f && p.Position.X + p.Size.X >= UiElement.CanvasWidth && p.Position.Y + p.Size.Y >= UiElement.CanvasHeight;

    /// <summary>A panel with no element above it: only then does a stretched one grow to the window's edges.</summary>
    private static bool IsTop(UiElement e)
    {
        for (var node = e.GameObject.Parent; node != null; node = node.Parent)
            if (node.GetComponent<UiElement>() != null) return false;
        return true;
    }
}
