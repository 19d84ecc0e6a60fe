using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

/// <summary>
/// The settings' graphics presets, each a button: the level is the player's choice, which later starts keep (the
/// start screen's guess from memory applies only until the player has chosen). The parts follow the preset again.
/// </summary>
public sealed class QualityChoice : Behaviour
{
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
