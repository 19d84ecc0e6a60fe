using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>
/// The controls screen: a row for each action with its two keys and its gamepad input. Pressing one of them waits for
/// the next key or pad input, which takes its place (Esc, or Start or B for a key, leaves it as it was); Unbind clears
/// the row; Reset puts every action back to its default. A row whose input another action also uses is marked, with
/// the other actions named.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    public const string Waiting = "press...";

    public GameObject Panel = null!;
    /// <summary>Per action (in <see cref="GameAction"/> order): the key buttons, the pad button and the clash note.</summary>
    public Button[] FirstKey = Array.Empty<Button>(), SecondKey = Array.Empty<Button>(), Pad = Array.Empty<Button>();
    public Text[] Clash = Array.Empty<Text>();

    private int revision = -1;
    private (GameAction, int)? shownCapture;

    public void Open() => Panel.SetActive(true);

    public void Close()
    {
        World.Bindings.CancelCapture();
        Panel.SetActive(false);
    }

    /// <summary>Bound to the buttons: slot 0 and 1 are the keys, 2 the pad input.</summary>
    public void Bind(int actionAndSlot)
    {
        var action = (GameAction)(actionAndSlot / 3);
        int slot = actionAndSlot % 3;
        World.Bindings.BeginCapture(action, slot == 2 ? -1 : slot);
    }

    public void Unbind(int action) => World.Bindings.Unbind((GameAction)action);
    public void ResetAll() => World.Bindings.ResetAll();

    protected override void OnDisabled() => World.Bindings.CancelCapture();

    protected override void Tick()
    {
        var b = World.Bindings;
        if (b.Revision == revision && b.Capture == shownCapture) return;
        revision = b.Revision;
        shownCapture = b.Capture;
        int rows = Math.Min((int)GameAction.Count, Math.Min(FirstKey.Length, Math.Min(SecondKey.Length, Pad.Length)));
        for (int i = 0; i < rows; i++)
        {
            var action = (GameAction)i;
            FirstKey[i].Label = Name(b, action, 0, InputNames.Of(b.KeyOf(action, 0)));
            SecondKey[i].Label = Name(b, action, 1, InputNames.Of(b.KeyOf(action, 1)));
            Pad[i].Label = Name(b, action, -1, InputNames.Of(b.PadOf(action)));
            if (i < Clash.Length)
            {
                var others = b.Conflicts(action);
                Clash[i].Content = others.Count == 0 ? "" : "also " + string.Join(", ", others.Select(InputNames.Of));
            }
        }
    }

    private static string Name(InputBindings b, GameAction action, int slot, string? bound) =>
        b.Capture is { } c && c.Action == action && c.Slot == slot ? Waiting : bound ?? "-";
}
