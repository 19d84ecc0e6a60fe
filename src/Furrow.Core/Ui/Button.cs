using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Ui;

/// <summary>A pressable widget. A press runs the operations bound to it, in binding order.</summary>
public sealed class Button : UiElement
{
    private readonly List<Action> bindings = new();

    public string Label { get; set; } = "";
    public Vector4 Color { get; set; } = new(0.95f, 0.65f, 0.15f, 1f);
    public bool Interactable { get; set; } = true;

    /// <summary>Marks the button that Enter (or the gamepad's confirm) presses while its panel is shown.</summary>
    public bool IsDefault { get; set; }

    /// <summary>
    /// Stands beside the road while the player drives (a card, a scene's skip): as the default button Enter presses
    /// it, but the keys that drive (the arrows, Space) stay the driver's rather than moving the keyboard focus.
    /// </summary>
    public bool BesideDriving { get; set; }

    /// <summary>A key that also presses this button while it is shown.</summary>
    public Furrow.Core.Input.Key Shortcut { get; set; }

    public int BindingCount => bindings.Count;

    public Button Bind(Action action)
    {
        bindings.Add(action);
        return this;
    }

    /// <summary>Binds an operation that takes the button's number, given here.</summary>
    public Button Bind(Action<int> action, int argument)
    {
        bindings.Add(() => action(argument));
        return this;
    }

    /// <summary>Live, enabled and interactable: a press now would run.</summary>
    public bool Pressable => Interactable && Enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// The player's press, from the input routing: queued for the next frame's input stage, where the step runs it.
    /// Returns whether the button takes the press.
    /// </summary>
    public bool Queue()
    {
        if (!Pressable) return false;
        World.Input.QueuePress(this);
        return true;
    }

    /// <summary>Runs the bindings when the button is live, enabled and interactable. Returns whether it ran.</summary>
    public bool Press()
    {
        if (!Pressable) return false;
        for (int i = 0; i < bindings.Count; i++)
        {
            try
            {
                bindings[i]();
            }
            catch (Exception e)
            {
                World.Log.Error($"Button '{GameObject.Name}' failed: {e}");
            }
        }
        return true;
    }
}
