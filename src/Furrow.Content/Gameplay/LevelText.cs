using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Sits on a level's root: when the level is switched on it writes the level's own lines into shared panels
/// (the information panel serves every level that has an information post).
/// </summary>
public sealed class LevelText : Behaviour
{
    public Text target = null!;
    public string content = "";

    protected override void OnEnabled() => target.Content = content;
}
