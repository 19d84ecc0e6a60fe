using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>
/// The settings' graphics presets, each a button: the level is the player's choice, which later starts keep (the
/// start screen's guess from memory applies only until the player has chosen). The parts follow the preset again.
/// The preset in effect is marked on its button with a tick (a custom mix of parts marks none).
/// </summary>
public sealed class QualityChoice : Behaviour
{
    /// <summary>The presets' buttons, Low to Ultra.</summary>
    public Button[] Presets = Array.Empty<Button>();

    private static readonly string[] Names = { "Low", "Medium", "High", "Ultra" };
    private static readonly string[] Marked = { "\u2714 Low", "\u2714 Medium", "\u2714 High", "\u2714 Ultra" };

    protected override void Tick()
    {
        int chosen = World.Options.CustomGraphics == null ? World.Render.QualityLevel : -1;
        for (int i = 0; i < Presets.Length && i < Names.Length; i++)
        {
            string label = i == chosen ? Marked[i] : Names[i];
            if (!ReferenceEquals(Presets[i].Label, label)) Presets[i].Label = label;
        }
    }

    public void Low() => Choose(0);
    public void Medium() => Choose(1);
    public void High() => Choose(2);
    public void Ultra() => Choose(3);

    private void Choose(int level)
    {
        World.Render.SetQualityLevel(level, true);
        World.Options.QualityChosen = true;
        World.Options.CustomGraphics = null;
    }
}
