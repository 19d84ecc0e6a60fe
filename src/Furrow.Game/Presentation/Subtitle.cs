using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>The caption of a spoken line: shown while the player's options have subtitles on (the default), hidden otherwise.</summary>
public sealed class Subtitle : Behaviour
{
    public Text Line = null!;

    protected override void Tick()
    {
        bool on = World.Options.Subtitles;
        if (Line.GameObject.ActiveSelf != on) Line.GameObject.SetActive(on);
    }
}
