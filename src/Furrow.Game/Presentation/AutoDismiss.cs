using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>
/// Presses a panel's button for the player once the panel has been up for <see cref="Seconds"/> of game time, so a
/// notice the player drives on past does not stay over the view.
/// </summary>
public sealed class AutoDismiss : Behaviour
{
    public Button? Button;
    public float Seconds = 12f;
    private float shown;

    protected override void OnEnabled() => shown = 0f;

    protected override void Tick()
    {
        shown += Clock.DeltaTime;
        if (shown < Seconds || Button == null) return;
        shown = float.NegativeInfinity;
        Button.Press();
    }
}
