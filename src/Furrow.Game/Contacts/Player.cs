using System.Diagnostics.CodeAnalysis;
using Furrow.Game.State;
using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Game.Contacts;

/// <summary>
/// The contact handler of every player vehicle: finish and failure zones, the scenes the later levels play at their
/// zones, and the information objects that stop the vehicle. It never tests the level number: a zone's tag says which
/// rule applies, and the scene it plays, on the objects of the level, is the zone's own timeline from the level file.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class Player : Behaviour
{
    private const float StopDrag = 10f;

    /// <summary>By level number: the props switched on with the vehicle.</summary>
    public GameObject[] Props = Array.Empty<GameObject>();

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
        else if (other.CompareTag("lvl22seen")) Lvl22Seen(other);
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
        Game.Celebrate(this);
        Body.IsKinematic = true;
        zone.SetActive(false);
        PlayScene(zone);
    }

    // The zone's own switches (the guide arrow going) come where the controls go; its scene ends in the completion.
    private void Finish2(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Body.Drag = StopDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        PlayScene(zone);
        Body.IsKinematic = true;
        zone.SetActive(false);
    }

    // The controls stay on here: the vehicle stands frozen under them until the completion panels.
    private void Finish3(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Body.Drag = StopDrag;
        Body.IsKinematic = true;
        zone.SetActive(false);
        PlayScene(zone);
    }

    // The zone stays on: every entry reports again and the controller absorbs the repeats.
    private void FailZone(GameObject zone)
    {
        World.Game.Gamemanager.instance?.nightmusic.SetActive(false);
        Game.Fail($"drove into {zone.Name}");
    }

    // The trigger stays armed, so entering it again replays the scene.
    private void Lvl22Seen(GameObject trigger)
    {
        Body.Drag = StopDrag;
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.blackpnl.SetActive(true);
        PlayScene(trigger);
    }

    private void Lvl24Seen(GameObject trigger)
    {
        Body.Drag = StopDrag;
        trigger.GetComponent<BoxCollider>()!.Enabled = false; // the scene plays once
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
        World.Game.Gamemanager.instance?.Vehiclecam.SetActive(false);
        PlayScene(trigger);
    }

    /// <summary>The zone's scene, on this vehicle, so it ends with it.</summary>
    private void PlayScene(GameObject zone) => ContactTimeline.Play(zone, Game, this);
}
