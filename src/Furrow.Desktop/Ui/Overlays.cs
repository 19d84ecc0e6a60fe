using System.Numerics;
using Furrow.Core;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Ui;

/// <summary>What the desktop draws over the game's own UI: key hints while driving, ad placeholders, and the loading screen of an asynchronous load.</summary>
internal sealed class Overlays
{
    private readonly UiRenderer ui;
    private readonly AdOverlay ads = new();

    public Overlays(UiRenderer ui) => this.ui = ui;

    /// <summary>The keyboard focus: while it can reach buttons, the menu keys are hinted instead of the driving ones.</summary>
    public KeyboardFocus? Focus { get; set; }

    /// <summary>The consent form, drawn over everything while the consent service asks for it.</summary>
    public ConsentForm? Consent { get; set; }

    public void Draw(World world, IReadOnlyList<UiElement> live)
    {
        if (Focus is { AnyReachable: true, OverDriving: false }) HintLine(ui.Hints.Menu);
        else if (Driving(live)) HintLine(world.Driving.OnFoot ? ui.Hints.Walking : ui.Hints.Driving);
        ads.Draw(world, ui);
        Consent?.Draw(world, ui);
        var load = world.CurrentLoad;
        if (load != null && !load.IsDone && !load.IsAbandoned)
        {
            ui.Rounded(Vector2.Zero, new Vector2(1280, 720), 0, new Vector4(0.08f, 0.12f, 0.07f, 1));
            ui.DrawLine("Loading...", new Vector2(640, 320), 40, Vector4.One, centred: true);
            ui.Rounded(new Vector2(340, 380), new Vector2(600, 26), 1f, new Vector4(0.2f, 0.2f, 0.2f, 1));
            ui.Rounded(new Vector2(340, 380), new Vector2(600 * MathF.Max(0.04f, load.Progress), 26), 1f, new Vector4(0.95f, 0.65f, 0.15f, 1));
        }
    }

    /// <summary>A line of hints on a dark plate, readable over snow and at night alike.</summary>
    private void HintLine(string text)
    {
        const float size = 16f;
        float y = 706f + ui.Canvas.Margin.Y;
        float width = ui.Measure(text, size) + 28f;
        ui.Rounded(new Vector2(640 - width / 2, y - size / 2 - 5), new Vector2(width, size + 10), 1f, new Vector4(0.05f, 0.06f, 0.05f, 0.72f));
        ui.DrawLine(text, new Vector2(640, y), size, new Vector4(1, 1, 1, 0.95f), centred: true);
    }

    /// <summary>The driving controls are on screen.</summary>
    private static bool Driving(IReadOnlyList<UiElement> live)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i] is OnScreenPedal or OnScreenWheel) return true;
        return false;
    }
}
