using System.Numerics;
using Furrow.Platform;

namespace Furrow.Desktop.Ui;

/// <summary>What the desktop draws over the game's own UI: the loading screen of an asynchronous load and the key hints.</summary>
internal sealed class Overlays
{
    private readonly UiRenderer ui;

    public Overlays(UiRenderer ui) => this.ui = ui;

    public void Draw(World world, bool driving)
    {
        var load = world.CurrentLoad;
        if (load != null && !load.IsDone && !load.IsAbandoned)
        {
            ui.Rounded(Vector2.Zero, new Vector2(1280, 720), 0, new Vector4(0.08f, 0.12f, 0.07f, 1));
            ui.DrawLine("Loading...", new Vector2(640, 320), 40, Vector4.One, centred: true);
            ui.Rounded(new Vector2(340, 380), new Vector2(600, 26), 1f, new Vector4(0.2f, 0.2f, 0.2f, 1));
            ui.Rounded(new Vector2(340, 380), new Vector2(600 * MathF.Max(0.04f, load.Progress), 26), 1f, new Vector4(0.95f, 0.65f, 0.15f, 1));
            return;
        }
        if (driving) ui.DrawLine(KeyHints.Driving, new Vector2(640, 706), 16, new Vector4(1, 1, 1, 0.8f), centred: true);
    }
}
