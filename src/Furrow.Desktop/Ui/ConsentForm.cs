using System.Numerics;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Desktop.Input;
using Furrow.Host.Consent.Simulated;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The consent service's form, drawn over everything while the service asks for it: Accept or Decline, with the
/// mouse, the keys (Left, Right or Tab choose, Enter or Space answer) or the pad (D-pad or stick, A answers). The two
/// answers look the same and neither is chosen when the form comes, so Enter alone answers nothing: the player picks
/// one. While it is up it takes all input; the answer goes to the service, which keeps it for later runs.
/// </summary>
internal sealed class ConsentForm
{
    public static readonly Vector2 PanelAt = new(250, 150);
    public static readonly Vector2 PanelSize = new(780, 420);
    public static readonly Vector2 ButtonSize = new(280, 70);
    public static readonly Vector2 AcceptAt = new(330, 450);
    public static readonly Vector2 DeclineAt = new(670, 450);

    private static readonly string[] Body =
    [
        "Furrow is free because it shows ads. May our ad partner use",
        "your device's advertising identifier to show ads that suit you?",
        "If you decline you still see ads, only not chosen for you.",
        "Your answer is kept on this computer.",
    ];

    /// <summary>The answer the keys or the pointer are on: none until the player picks one.</summary>
    private bool? accept;
    private bool up;
    private readonly bool[] held = new bool[4];

    /// <summary>The service, while its form waits for an answer.</summary>
    public static SimulatedConsentService? Asking(World world) =>
        world.Ads.Consent is SimulatedConsentService { IsFormShowing: true } service ? service : null;

    /// <summary>
    /// While the form is up, takes the frame's input and returns true. A key counts when it goes down, so one held
    /// as the form came (the Enter that pressed something before) does nothing until pressed again.
    /// </summary>
    public bool HandleInput(World world, RawInput raw, bool clicked)
    {
        var service = Asking(world);
        bool wasUp = up;
        up = service != null;
        if (service == null) return false;
        bool left = Edge(0, raw.Keys[(int)Key.Left] || Pad(raw, PadInput.DpadLeft) || Pad(raw, PadInput.LeftStickLeft), wasUp);
        bool right = Edge(1, raw.Keys[(int)Key.Right] || Pad(raw, PadInput.DpadRight) || Pad(raw, PadInput.LeftStickRight), wasUp);
        bool tab = Edge(2, raw.Keys[(int)Key.Tab], wasUp);
        bool press = Edge(3, raw.Keys[(int)Key.Enter] || raw.Keys[(int)Key.Space] || Pad(raw, PadInput.A), wasUp);
        if (!wasUp) accept = null;
        if (left) accept = true;
        if (right) accept = false;
        if (tab) accept = accept is not true; // reading order from nothing chosen: Accept, then Decline
        bool onAccept = Inside(raw.Pointer, AcceptAt), onDecline = Inside(raw.Pointer, DeclineAt);
        if (onAccept || onDecline) accept = onAccept;
        if ((press || (clicked && (onAccept || onDecline))) && accept is bool answer)
        {
            world.Log.Info(answer ? "Consent form answered: Accept" : "Consent form answered: Decline");
            service.Answer(answer);
        }
        return true;
    }

    /// <summary>True when the input went down this frame; on the form's first frame nothing counts as gone down.</summary>
    private bool Edge(int slot, bool down, bool wasUp)
    {
        bool went = down && !held[slot] && wasUp;
        held[slot] = down;
        return went;
    }

    public void Draw(World world, UiRenderer ui)
    {
        if (Asking(world) == null) return;
        ui.Rounded(Vector2.Zero, new Vector2(1280, 720), 0, new Vector4(0.02f, 0.04f, 0.02f, 0.72f));
        ui.Rounded(PanelAt, PanelSize, 0.08f, new Vector4(0.97f, 0.95f, 0.88f, 1));
        ui.DrawLine("Ads and your data", new Vector2(640, PanelAt.Y + 56), 38, new Vector4(0.16f, 0.26f, 0.1f, 1), centred: true);
        for (int i = 0; i < Body.Length; i++)
            ui.DrawLine(Body[i], new Vector2(640, PanelAt.Y + 128 + i * 38), 22, new Vector4(0.15f, 0.15f, 0.12f, 1), centred: true);
        Button(ui, accept == true ? "\u25B6 Accept \u25C0" : "Accept", AcceptAt, accept == true);
        Button(ui, accept == false ? "\u25B6 Decline \u25C0" : "Decline", DeclineAt, accept == false);
        string hint = accept == null ? "Left or Right (Tab, D-pad): choose an answer" : "Left / Right: choose    Enter or A: answer";
        ui.DrawLine(hint, new Vector2(640, PanelAt.Y + PanelSize.Y - 22), 16, new Vector4(0.3f, 0.3f, 0.26f, 1), centred: true);
    }

    /// <summary>Both answers in one colour and size; the chosen one gets the focus ring and arrows beside its label, not another colour.</summary>
    private static void Button(UiRenderer ui, string label, Vector2 at, bool focused)
    {
        if (focused) ui.Rounded(at - new Vector2(6, 6), ButtonSize + new Vector2(12, 12), 0.5f, new Vector4(0.1f, 0.1f, 0.08f, 1));
        ui.Rounded(at, ButtonSize, 0.45f, new Vector4(0.2f, 0.38f, 0.5f, 1));
        ui.DrawLine(label, at + ButtonSize / 2, 30, Vector4.One, centred: true);
    }

    private static bool Pad(RawInput raw, PadInput input) => raw.Pad(input) >= InputRouter.PressedAt;

    private static bool Inside(Vector2 p, Vector2 at) => p.X >= at.X && p.Y >= at.Y && p.X < at.X + ButtonSize.X && p.Y < at.Y + ButtonSize.Y;
}
