using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The contact handler of every player vehicle: finish and failure zones, the scripted camera scenes of the
/// later levels, and the information objects that stop the vehicle. It never tests the level number; which level
/// a contact belongs to follows from the tagged objects and the controller objects they drive.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class Player : Behaviour
{
    private const float StopDrag = 10f;
    private const float DrivingDrag = 0.01f;

    /// <summary>By level number: the props switched on with the vehicle.</summary>
    public GameObject[] Props = Array.Empty<GameObject>();

    /// <summary>Where the mid-level scene of level number 24 puts the selected vehicle.</summary>
    public GameObject startposdamy = null!;

    /// <summary>The level controller: fireworks, the information panel, completion and failure.</summary>
    public Gamemanager Game = null!;

    /// <summary>Switched by the mud areas, never by this handler.</summary>
    public GameObject mudEffect = null!;

    private Rigidbody Body => GetComponent<Rigidbody>()!;

    protected override void OnCreated()
    {
        Props[World.Game.levelNo].SetActive(true);
        Clock.TimeScale = 1f;
    }

    protected override void OnTriggerEntered(GameObject other)
    {
        if (other.CompareTag("Finish")) Finish(other);
        else if (other.CompareTag("Finish2")) Finish2(other);
        else if (other.CompareTag("Finish3")) Finish3(other);
        else if (other.Tag == "Fail") FailZone(other);
        else if (other.CompareTag("lvl22seen")) Lvl22Seen();
        else if (other.CompareTag("lvl24seen")) Lvl24Seen(other);
    }

    protected override void OnCollided(GameObject other)
    {
        if (!other.CompareTag("identifier")) return;
        Body.IsKinematic = true;
        Game.identifierpanel.SetActive(true);
        other.Destroy();
        Body.Drag = 0f;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
    }

    private void Finish(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Body.Drag = StopDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        Celebrate();
        Body.IsKinematic = true;
        zone.SetActive(false);
    }

    private void Finish2(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Body.Drag = StopDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.lvl23arow.SetActive(false);
        Body.IsKinematic = true;
        zone.SetActive(false);
        StartSequence(Finish2call());
    }

    // The controls stay on here: the vehicle stands frozen under them until the completion panels.
    private void Finish3(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Body.Drag = StopDrag;
        Body.IsKinematic = true;
        zone.SetActive(false);
        StartSequence(Finish3call());
    }

    // The zone stays on: every entry reports again and the controller absorbs the repeats.
    private void FailZone(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Game.Fail($"drove into {zone.Name}");
    }

    // The trigger stays armed, so entering it again replays the scene.
    private void Lvl22Seen()
    {
        Body.Drag = StopDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.blackpnl.SetActive(true);
        StartSequence(lvl22seencall());
    }

    private void Lvl24Seen(GameObject trigger)
    {
        Body.Drag = StopDrag;
        trigger.GetComponent<BoxCollider>()!.Enabled = false; // the scene plays once
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(false);
        World.Game.Gamemanager.instance?.lvl24cotoncam.SetActive(true);
        StartSequence(lvl24seencall());
    }

    /// <summary>Fireworks and sound of a successful finish; the completion runs on this vehicle, so it ends with it.</summary>
    private void Celebrate()
    {
        Game.Fireworks[World.Game.levelNo].SetActive(true);
        World.Game.Gamemanager.instance?.congratulationsound.SetActive(true);
        StartSequence(Game.Complete());
    }

    private IEnumerator<Wait> lvl22seencall()
    {
        var gm = World.Game.Gamemanager.instance;
        World.Log.Info("000");
        if (gm != null)
        {
            var vehicle = gm.Player[World.Game._index];
            vehicle.SetPositionAndRotation(startposdamy.Position, startposdamy.Rotation);
        }
        World.Log.Info("111");
        yield return Wait.For(1.5f);

        World.Game.Gamemanager.instance?.blackpnl.SetActive(false);
        World.Game.Gamemanager.instance?.lvl22cam2.SetActive(true);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(false);
        yield return Wait.For(2f);

        World.Game.Gamemanager.instance?.reverbacksound.SetActive(true);
        yield return Wait.For(4f);

        World.Game.Gamemanager.instance?.lvl22cam2.SetActive(false);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(true);
        World.Game.Gamemanager.instance?.reverbacksound.SetActive(false);
        World.Game.Gamemanager.instance?.lvl22pnl.SetActive(true);
        Body.Drag = DrivingDrag;
    }

    private IEnumerator<Wait> Finish2call()
    {
        yield return Wait.For(2f);

        World.Game.Gamemanager.instance?.lvl23cam2.SetActive(true);
        World.Game.Gamemanager.instance?.animalsound1.SetActive(true);
        World.Game.Gamemanager.instance?.animalsound2.SetActive(true);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(false);
        yield return Wait.For(19f);

        World.Game.Gamemanager.instance?.animalsound1.SetActive(false);
        World.Game.Gamemanager.instance?.animalsound2.SetActive(false);
        World.Game.Gamemanager.instance?.lvl23cam2.SetActive(false);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(true);
        Celebrate();
    }

    private IEnumerator<Wait> lvl24seencall()
    {
        yield return Wait.For(11f);

        Body.Drag = DrivingDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(true);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(true);
        World.Game.Gamemanager.instance?.lvl24cotoncam.SetActive(false);
    }

    // The finish camera stays on: the completion panels appear over it.
    private IEnumerator<Wait> Finish3call()
    {
        yield return Wait.For(2f);

        World.Game.Gamemanager.instance?.finishcamlvl24.SetActive(true);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(false);
        yield return Wait.For(13f);

        Celebrate();
    }
}
