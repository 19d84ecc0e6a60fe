namespace Furrow.Core.Ui;

/// <summary>A horizontal slider whose value stays within its range.</summary>
public sealed class Slider : UiElement
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>Runs when the player grabs or moves the slider.</summary>
    public List<Action> OnSelected { get; } = new();

    /// <summary>The player moved it, from the input routing: the handlers run at the next frame's input stage, inside the step.</summary>
    public void Queue() => World.Input.QueuePress(this);

    /// <summary>Runs the handlers in order; one that throws is logged and the others still run, as a button's do.</summary>
    public void Select()
    {
        for (int i = 0; i < OnSelected.Count; i++)
        {
            try
            {
                OnSelected[i]();
            }
            catch (Exception e)
            {
                World.Log.Error($"Slider '{GameObject.Name}' failed: {e}");
            }
        }
    }
}
