namespace Furrow.Core.Input;

/// <summary>
/// What the player does this frame, fed by the front end (or a test) before <see cref="World.Step"/>.
/// "Went down" flags and the pointer movement last one frame; held state lasts until released.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly List<Ui.UiElement> presses = new();

    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKey(Key key) => held[(int)key];

    /// <summary>Some key went down this frame (one the interface did not take for itself).</summary>
    public bool AnyKeyDown { get; private set; }

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Horizontal pointer movement this frame, in the axis units the game uses (screen pixels / 10).</summary>
    public float PointerDeltaX { get; set; }

    public void Press(Key key)
    {
        if (!held[(int)key]) down[(int)key] = AnyKeyDown = true;
        held[(int)key] = true;
    }

    public void Release(Key key) => held[(int)key] = false;

    public void PressPointer()
    {
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer() => PointerHeld = false;

    /// <summary>
    /// A button the player pressed or a slider they moved (by pointer, key or pad): its handlers run at the next
    /// frame's input stage, inside the step.
    /// </summary>
    public void QueuePress(Ui.UiElement widget) => presses.Add(widget);

    /// <summary>The input stage of the frame: the widgets pressed since the last one, in the order they were pressed.</summary>
    internal void RunPresses()
    {
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i] is Ui.Button button) button.Press();
            else if (presses[i] is Ui.Slider slider) slider.Select();
        }
        presses.Clear();
    }

    /// <summary>Called by the world at the end of each frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(down);
        AnyKeyDown = PointerDown = false;
        PointerDeltaX = 0;
    }
}
