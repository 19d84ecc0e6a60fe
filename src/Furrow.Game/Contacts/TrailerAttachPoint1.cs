using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The other kind of trailer-side hitch: couples like <see cref="TrailerAttachPoint"/>, then shows the
/// way to the finish and takes the controls away from the player.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class TrailerAttachPoint1 : Behaviour
{
    /// <summary>Guide arrows hidden once the trailer is coupled.</summary>
    public GameObject arrow = null!, arrow1 = null!;

    /// <summary>Shown once the trailer is coupled.</summary>
    public GameObject finish = null!;

    protected override void OnTriggerEntered(GameObject other)
    {
        if (!TrailerAttachPoint.Couple(this, other)) return;
        arrow.SetActive(false);
        arrow1.SetActive(false);
        finish.SetActive(true);
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
    }
}
