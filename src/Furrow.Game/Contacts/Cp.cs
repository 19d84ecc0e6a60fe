using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Game.Contacts;

/// <summary>
/// A collectable checkpoint: the player's pass hides its marker and shows the reward for 3 s. The pass switches off
/// the checkpoint's own box collider, so it never fires again.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class Cp : Behaviour
{
    public const float RewardSeconds = 3f;

    /// <summary>Reward display, shown for a while after the pass.</summary>
    public GameObject coinsStars = null!;

    /// <summary>The visible marker, hidden at the pass.</summary>
    public GameObject checkPoints = null!;

    private readonly Action hideReward;

    // Made with the checkpoint, so the pass allocates nothing.
    public Cp() => hideReward = HideReward;

    // Only the player's pass counts: a trailer or a patch meeting the checkpoint makes nothing.
    protected override void OnTriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        GetComponent<BoxCollider>()!.Enabled = false;
        coinsStars.SetActive(true);
        checkPoints.SetActive(false);
        // The wait ends with this behaviour's life, as a sequence's would: if the marker is this object or a parent,
        // hiding it has already ended it, and the reward stays shown.
        CallLaterWhileLive(hideReward, RewardSeconds);
    }

    private void HideReward() => coinsStars.SetActive(false);
}
