using System.Numerics;
using Furrow.Core.Input;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The mouse and keys on the canvas: the topmost button or slider under the pointer is hovered; a button presses when the
/// pointer is released over the one it went down on; a slider follows the pointer while held. A visible panel drawn over a
/// widget shields it. An on-screen pedal is held while the pointer holds it down on it; an on-screen wheel turns with the drag
/// sideways, a full turn at half its width. Enter presses the shown default button, and a key presses the shown
/// button with that shortcut, each only where no panel covers it.
/// </summary>
public sealed class UiInput
{
    private float wheelGrabX;

    /// <summary>The keyboard and D-pad focus; the router moves it, the renderer rings it.</summary>
    public KeyboardFocus Focus { get; } = new();

    /// <summary>Whether the on-screen pedals and wheel are drawn and take the pointer this frame.</summary>
    public bool TouchControlsShown { get; set; } = true;

    public UiElement? Hovered { get; private set; }
    public Button? Held { get; private set; }
    public Slider? Dragged { get; private set; }
    public OnScreenPedal? Pedal { get; private set; }
    public OnScreenWheel? Wheel { get; private set; }

    /// <summary>Whether the pointer was over a widget or a panel this frame (so the game does not also take the press).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Feeds one frame of pointer state in canvas units; <paramref name="ui"/> is in drawing order.</summary>
    public void Update(IReadOnlyList<UiElement> ui, Vector2 pointer, bool wentDown, bool isDown)
    {
        if (!TouchControlsShown) LetGoOfDrivingControls();
        var top = TopAt(ui, pointer, TouchControlsShown, out bool overUi);
        PointerOverUi = overUi || Dragged != null || Held != null || Pedal != null || Wheel != null;
        Hovered = top;

        if (wentDown)
        {
            Held = top as Button is { Interactable: true } b ? b : null;
            Dragged = top as Slider is { Interactable: true } s ? s : null;
            Pedal = top as OnScreenPedal;
            Wheel = top as OnScreenWheel;
            wheelGrabX = pointer.X;
        }
        UpdateDrivingControls(ui, pointer, isDown);
        if (Dragged != null)
        {
            if (!isDown || !Contains(ui, Dragged)) Dragged = null;
            else
            {
                var p = Dragged.CanvasPosition;
                float t = Math.Clamp((pointer.X - p.X) / MathF.Max(Dragged.Size.X, 1f), 0f, 1f);
                float value = Dragged.MinValue + t * (Dragged.MaxValue - Dragged.MinValue);
                if (wentDown || value != Dragged.Value)
                {
                    Dragged.Value = value;
                    Dragged.Queue();
                }
            }
        }
        if (Held != null && !isDown)
        {
            var button = Held;
            Held = null;
            if (ReferenceEquals(top, button)) button.Queue();
        }
        else if (Held != null && !Contains(ui, Held)) Held = null;
    }

    private void LetGoOfDrivingControls()
    {
        if (Pedal != null) Pedal.Held = false;
        if (Wheel != null) Wheel.Held = false;
        Pedal = null;
        Wheel = null;
    }

    private void UpdateDrivingControls(IReadOnlyList<UiElement> ui, Vector2 pointer, bool isDown)
    {
        if (Pedal != null)
        {
            Pedal.Held = isDown && TouchControlsShown && Contains(ui, Pedal) && Pedal.Contains(pointer);
            if (!Pedal.Held) Pedal = null;
        }
        if (Wheel != null)
        {
            Wheel.Held = isDown && TouchControlsShown && Contains(ui, Wheel);
            if (Wheel.Held) Wheel.Turn = (pointer.X - wheelGrabX) / MathF.Max(Wheel.Size.X / 2, 1f);
            else Wheel = null;
        }
    }

    /// <summary>Presses the topmost shown default button that no panel covers; false when there is none.</summary>
    public static bool PressDefault(IReadOnlyList<UiElement> ui)
    {
        for (int i = ui.Count - 1; i >= 0; i--)
            if (ui[i] is Button { IsDefault: true, Interactable: true } b && !KeyboardFocus.Shielded(ui, i)) return b.Queue();
        return false;
    }

    /// <summary>
    /// Presses the topmost shown button whose shortcut is the key and that no panel covers (Esc under a notice
    /// presses nothing); false when there is none.
    /// </summary>
    public static bool PressShortcut(IReadOnlyList<UiElement> ui, Key key)
    {
        if (key == Key.None) return false;
        for (int i = ui.Count - 1; i >= 0; i--)
            if (ui[i] is Button { Interactable: true } b && b.Shortcut == key && !KeyboardFocus.Shielded(ui, i)) return b.Queue();
        return false;
    }

    private static UiElement? TopAt(IReadOnlyList<UiElement> ui, Vector2 pointer, bool touchShown, out bool overUi)
    {
        overUi = false;
        for (int i = ui.Count - 1; i >= 0; i--)
        {
            var e = ui[i];
            if (!e.Contains(pointer) || (!touchShown && e is OnScreenPedal or OnScreenWheel)) continue;
            switch (e)
            {
                case Button or Slider or OnScreenPedal or OnScreenWheel:
                    overUi = true;
                    return e;
                case Panel p when p.Color.W > 0.05f:
                    overUi = true;
                    return null;
            }
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<UiElement> ui, UiElement e)
    {
        for (int i = 0; i < ui.Count; i++)
            if (ReferenceEquals(ui[i], e)) return true;
        return false;
    }
}
