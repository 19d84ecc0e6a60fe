namespace Furrow.Core.Input;

/// <summary>
/// Which keys (two slots) and which gamepad input (one slot) do each action. The controls screen changes them: it asks
/// for the next key or pad input (<see cref="Capture"/>), which the desktop's input router hands in with
/// <see cref="Take(Key)"/> or <see cref="Take(PadInput)"/>. Binding an input that another action holds leaves both
/// bound and shows the clash (<see cref="Conflicts(GameAction)"/>). Every change bumps <see cref="Revision"/>.
/// </summary>
public sealed class InputBindings
{
    public const int KeySlots = 2;
    private readonly Key[,] keys = new Key[(int)GameAction.Count, KeySlots];
    private readonly PadInput[] pads = new PadInput[(int)GameAction.Count];

    public InputBindings() => ResetAll();

    public int Revision { get; private set; }

    /// <summary>The slot waiting for the player's next input, if any: an action and a key slot, or slot -1 for the pad.</summary>
    public (GameAction Action, int Slot)? Capture { get; private set; }

    public Key KeyOf(GameAction action, int slot) => keys[(int)action, slot];
    public PadInput PadOf(GameAction action) => pads[(int)action];

    public bool Holds(GameAction action, Key key) => key != Key.None && (keys[(int)action, 0] == key || keys[(int)action, 1] == key);

    public void SetKey(GameAction action, int slot, Key key)
    {
        if (keys[(int)action, slot] == key) return;
        keys[(int)action, slot] = key;
        Revision++;
    }

    public void SetPad(GameAction action, PadInput pad)
    {
        if (pads[(int)action] == pad) return;
        pads[(int)action] = pad;
        Revision++;
    }

    public void BeginCapture(GameAction action, int slot) => Capture = (action, Math.Clamp(slot, -1, KeySlots - 1));
    public void CancelCapture() => Capture = null;

    /// <summary>A key the player pressed while a key slot waits: bound there. Esc cancels. True when it was used.</summary>
    public bool Take(Key key)
    {
        if (Capture is not { } c || key == Key.None) return false;
        Capture = null;
        if (key == Key.Escape || c.Slot < 0) return true;
        SetKey(c.Action, c.Slot, key);
        return true;
    }

    /// <summary>A pad input the player used while the pad slot waits: bound there. Start or Back cancel a key slot's wait.</summary>
    public bool Take(PadInput pad)
    {
        if (Capture is not { } c || pad == PadInput.None) return false;
        if (c.Slot >= 0)
        {
            if (pad is PadInput.Start or PadInput.B) Capture = null;
            return pad is PadInput.Start or PadInput.B;
        }
        Capture = null;
        SetPad(c.Action, pad);
        return true;
    }

    public void Unbind(GameAction action)
    {
        for (int s = 0; s < KeySlots; s++) SetKey(action, s, Key.None);
        SetPad(action, PadInput.None);
    }

    /// <summary>The other actions that share a key or the pad input with this one.</summary>
    public List<GameAction> Conflicts(GameAction action)
    {
        var found = new List<GameAction>();
        for (var other = (GameAction)0; other < GameAction.Count; other++)
        {
            if (other == action || !ShareContext(action, other)) continue;
            bool clash = pads[(int)action] != PadInput.None && pads[(int)action] == pads[(int)other];
            for (int s = 0; s < KeySlots && !clash; s++) clash = Holds(other, keys[(int)action, s]);
            if (clash) found.Add(other);
        }
        return found;
    }

    /// <summary>Menu actions (confirm, back) are used where driving ones are not, except pause, which works in both.</summary>
    private static bool ShareContext(GameAction a, GameAction b) => IsMenu(a) == IsMenu(b) || a == GameAction.Pause || b == GameAction.Pause;
    private static bool IsMenu(GameAction a) => a is GameAction.Confirm or GameAction.Back;

    public void ResetAll()
    {
        for (var a = (GameAction)0; a < GameAction.Count; a++)
        {
            var (k1, k2, pad) = Default(a);
            SetKey(a, 0, k1);
            SetKey(a, 1, k2);
            SetPad(a, pad);
        }
    }

    public static (Key First, Key Second, PadInput Pad) Default(GameAction action) => action switch
    {
        GameAction.Accelerate => (Key.W, Key.Up, PadInput.RightTrigger),
        GameAction.Reverse => (Key.S, Key.Down, PadInput.X),
        GameAction.SteerLeft => (Key.A, Key.Left, PadInput.LeftStickLeft),
        GameAction.SteerRight => (Key.D, Key.Right, PadInput.LeftStickRight),
        GameAction.Brake => (Key.Space, Key.None, PadInput.LeftTrigger),
        GameAction.Pause => (Key.Escape, Key.None, PadInput.Start),
        GameAction.Confirm => (Key.Enter, Key.None, PadInput.A),
        GameAction.Back => (Key.Backspace, Key.None, PadInput.B),
        GameAction.CameraView => (Key.V, Key.None, PadInput.Y),
        GameAction.ZoomIn => (Key.E, Key.None, PadInput.RightBumper),
        GameAction.ZoomOut => (Key.Q, Key.None, PadInput.LeftBumper),
        GameAction.LookLeft => (Key.J, Key.None, PadInput.RightStickLeft),
        GameAction.LookRight => (Key.L, Key.None, PadInput.RightStickRight),
        _ => (Key.None, Key.None, PadInput.None),
    };
}
