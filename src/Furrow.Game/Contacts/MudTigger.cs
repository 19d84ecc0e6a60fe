using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// A mud area. It acts not on the object that enters but on the level's player object: the selected vehicle, or the
/// second player object where the level's file says the mud holds it. Entering takes hold 0.1 s later; leaving lets go at once.
/// It keeps no state: the player object's drag and mud effect carry it.
/// </summary>
public class MudTigger : Behaviour
{
    public const float MudDrag = 0.25f;
    public const float DrivingDrag = 0.01f;

    /// <summary>Seconds of game time from entering to the mud's hold.</summary>
    public const float HoldDelay = 0.1f;

    private readonly Action takeHold;

    // Made with the mud area, so entering it allocates nothing.
    public MudTigger() => takeHold = TakeHold;

    // Only the player counts: a trailer or a patch in the mud makes nothing. Each entry takes hold after its own wait,
    // which ends with this behaviour's life as a sequence's would.
    protected override void OnTriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        if (World.Game.Gamemanager.instance is { Plan.MudHoldsPickup: true }) World.Log.Info("14");
        CallLaterWhileLive(takeHold, HoldDelay);
    }

    protected override void OnTriggerExited(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        SetMud(false, DrivingDrag);
    }

    private void TakeHold() => SetMud(true, MudDrag);

    private void SetMud(bool on, float drag)
    {
        var gm = World.Game.Gamemanager.instance;
        if (gm == null) return;

        GameObject playerObject;
        GameObject effect;
        if (gm.Plan.MudHoldsPickup)
        {
            playerObject = gm.Playernew;
            effect = playerObject.GetComponent<player1>()!.mudEffect;
        }
        else
        {
            playerObject = gm.Player[World.Game._index];
            effect = playerObject.GetComponent<Player>()!.mudEffect;
        }
        effect.SetActive(on);
        playerObject.GetComponent<Rigidbody>()!.Drag = drag;
    }
}
