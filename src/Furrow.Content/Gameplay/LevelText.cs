using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Writes a level's own line into a shared panel (the information panel serves every level that has an information
/// post): on a level's root when the level is switched on; on an information post, when the player bumps into it,
/// so each of several posts shows its own text.
/// </summary>
public sealed class LevelText : Behaviour
{
    public Text Target = null!;
    public string Content = "";

    /// <summary>Write when a vehicle bumps into this object rather than when it is switched on.</summary>
    public bool OnBump;

    protected override void OnEnabled()
    {
        if (!OnBump) Target.Content = Content;
    }

    protected override void OnCollided(GameObject other)
    {
        if (OnBump && other.CompareTag("Player")) Target.Content = Content;
    }
}
