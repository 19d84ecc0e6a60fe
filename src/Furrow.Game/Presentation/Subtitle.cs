using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>
/// The caption of a spoken line: shown while the player's options have subtitles on (the default), hidden otherwise,
/// in the size and over the box darkness the options give.
/// </summary>
public sealed class Subtitle : Behaviour
{
    public Text Line = null!;

    /// <summary>The box behind the line, if it has one.</summary>
    public Panel? Box;

    private float baseSize = -1f, shownSize = -1f, shownBackdrop = -1f;

    protected override void Tick()
    {
        var options = World.Options;
        bool on = options.Subtitles;
        if (Line.GameObject.ActiveSelf != on) Line.GameObject.SetActive(on);
        if (baseSize < 0f) baseSize = Line.FontSize;
        if (options.SubtitleSize != shownSize)
        {
            shownSize = options.SubtitleSize;
            Line.FontSize = baseSize * shownSize;
        }
        if (Box != null && options.SubtitleBackdrop != shownBackdrop)
        {
            shownBackdrop = options.SubtitleBackdrop;
            Box.Color = Box.Color with { W = shownBackdrop };
        }
    }
}
