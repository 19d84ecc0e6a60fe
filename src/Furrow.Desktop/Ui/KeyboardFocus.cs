using System.Numerics;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Ui;

/// <summary>Where a navigation key moves the focus.</summary>
public enum FocusMove { Next, Previous, Up, Down, Left, Right }

/// <summary>
/// The keyboard focus among the live, interactable buttons and sliders that no visible panel drawn over them shields.
/// Tab order is reading order (rows top to bottom, each left to right); an arrow moves to the nearest widget that way.
/// The focus goes to the topmost shown default button whenever that changes (a new screen or panel), and is dropped
/// when its widget stops being reachable. While the vehicle is being driven (its on-screen controls are live and no
/// panel with a default button is up) there is no focus: the arrows and Space drive.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>How far Left or Right moves a focused slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private const float OutsideCone = 100_000f;
    /// <summary>How much a gap across the way counts against a widget, beside its distance along it.</summary>
    private const float AcrossWeight = 6f;
    private readonly List<UiElement> reachable = new(64); // sized at load: a panel appearing grows nothing
    private Button? lastDefault;

    public UiElement? Focused { get; private set; }

    /// <summary>Whether there is anything the keys can reach this frame.</summary>
    public bool AnyReachable => Active && reachable.Count > 0;

    /// <summary>Whether the keys navigate this frame (false while driving).</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// The default button stands beside the road while the driving controls are shown (<see cref="Button.BesideDriving"/>:
    /// a card, a scene's skip button): Enter presses it, but the arrows and Space stay the driver's.
    /// </summary>
    public bool OverDriving { get; private set; }

    /// <summary>Brings the focus up to date with this frame's UI (<paramref name="ui"/> in drawing order).</summary>
    public void Update(IReadOnlyList<UiElement> ui)
    {
        reachable.Clear();
        Button? topDefault = null;
        bool driving = false;
        for (int i = 0; i < ui.Count; i++)
        {
            var e = ui[i];
            if (e is OnScreenPedal or OnScreenWheel) driving = true;
            if (!IsFocusable(e) || Shielded(ui, i)) continue;
            reachable.Add(e);
            if (e is Button { IsDefault: true } b) topDefault = b;
        }
        Active = topDefault != null || !driving;
        OverDriving = driving && topDefault is { BesideDriving: true };
        if (!Active)
        {
            Focused = null;
            lastDefault = null;
            return;
        }
        if (!ReferenceEquals(topDefault, lastDefault))
        {
            lastDefault = topDefault;
            if (topDefault != null) Focused = topDefault;
        }
        if (Focused != null && !Reachable(Focused)) Focused = topDefault;
    }

    /// <summary>By reference: <c>List.Contains</c> would make the type's default comparer on its first use, mid-level.</summary>
    private bool Reachable(UiElement e)
    {
        for (int i = 0; i < reachable.Count; i++)
            if (ReferenceEquals(reachable[i], e)) return true;
        return false;
    }

    /// <summary>Moves the focus; with nothing focused the first move lands on the default button or the first (last) widget.</summary>
    public bool Move(FocusMove move)
    {
        if (!Active || reachable.Count == 0) return false;
        if (Focused == null)
        {
            Focused = lastDefault ?? (move == FocusMove.Previous ? Ordered()[^1] : Ordered()[0]);
            return true;
        }
        if (move is FocusMove.Next or FocusMove.Previous)
        {
            var order = Ordered();
            int at = order.IndexOf(Focused);
            int step = move == FocusMove.Next ? 1 : -1;
            Focused = order[(at + step + order.Count) % order.Count];
            return true;
        }
        if (Focused is Slider slider && move is FocusMove.Left or FocusMove.Right)
        {
            float delta = (slider.MaxValue - slider.MinValue) * SliderStep * (move == FocusMove.Right ? 1 : -1);
            slider.Value += delta;
            slider.Queue();
            return true;
        }
        var nearest = Nearest(Focused, move);
        if (nearest != null) Focused = nearest;
        return true;
    }

    /// <summary>Presses the focused button; false when nothing pressable is focused.</summary>
    public bool PressFocused() => Active && Focused is Button b && b.Queue();

    /// <summary>The reachable widgets in reading order: rows of widgets whose middles are close in height, each row left to right.</summary>
    public List<UiElement> Ordered()
    {
        var order = new List<UiElement>(reachable);
        order.Sort(static (a, b) => Centre(a).Y.CompareTo(Centre(b).Y));
        int rowStart = 0;
        for (int i = 1; i <= order.Count; i++)
        {
            bool newRow = i == order.Count || Centre(order[i]).Y - Centre(order[rowStart]).Y >= order[rowStart].Size.Y / 2;
            if (!newRow) continue;
            order.Sort(rowStart, i - rowStart, Comparer<UiElement>.Create(static (a, b) => Centre(a).X.CompareTo(Centre(b).X)));
            rowStart = i;
        }
        return order;
    }

    /// <summary>
    /// The widget nearest that way: distance along the way (middle to middle) plus six times the gap across it (none where
    /// the two overlap side by side), so lined-up widgets win;
    /// one more across than along (outside a 45 degree cone) is taken only when there is nothing inside it.
    /// </summary>
    private UiElement? Nearest(UiElement from, FocusMove move)
    {
        var dir = move switch
        {
            FocusMove.Up => new Vector2(0, -1),
            FocusMove.Down => new Vector2(0, 1),
            FocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = Centre(from);
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in reachable)
        {
            if (ReferenceEquals(e, from)) continue;
            var d = Centre(e) - origin;
            float along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            float across = dir.X != 0 ? Gap(from.CanvasPosition.Y, from.Size.Y, e.CanvasPosition.Y, e.Size.Y) : Gap(from.CanvasPosition.X, from.Size.X, e.CanvasPosition.X, e.Size.X);
            float score = along + AcrossWeight * across + (across > along ? OutsideCone : 0);
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    /// <summary>The space between two spans on one axis; 0 when they overlap.</summary>
    private static float Gap(float a, float aLength, float b, float bLength) => MathF.Max(0, MathF.Max(a, b) - MathF.Min(a + aLength, b + bLength));

    private static bool IsFocusable(UiElement e) => e is Button { Interactable: true } or Slider { Interactable: true };

    /// <summary>A visible panel drawn later whose area holds the widget's middle hides it from the player.</summary>
    /// <summary>Whether a visible panel drawn after the widget covers its middle.</summary>
    internal static bool Shielded(IReadOnlyList<UiElement> ui, int index)
    {
        var centre = Centre(ui[index]);
        for (int j = index + 1; j < ui.Count; j++)
            if (ui[j] is Panel { Color.W: > 0.05f } p && p.Contains(centre)) return true;
        return false;
    }

    private static Vector2 Centre(UiElement e) => e.CanvasPosition + e.Size / 2;
}
