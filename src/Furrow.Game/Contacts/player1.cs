using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The contact handler of the second player object: its finish and failure zones and the farm animation scene, whose
/// camera and switches are the zone's timeline from the level file. The touched objects stay on, so every further
/// entry repeats its rule.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class player1 : Behaviour
{
    /// <summary>The level controller: fireworks, the driving camera, completion and failure.</summary>
    public Gamemanager game1 = null!;

    /// <summary>Interface hidden during the farm animation scene.</summary>
    public GameObject Hideui = null!;

    /// <summary>Particle effect hidden during the farm animation scene.</summary>
    public GameObject Hideparicleeffeect = null!;

    /// <summary>Switched by the mud areas, never by this handler.</summary>
    public GameObject mudEffect = null!;

    private Rigidbody Body => GetComponent<Rigidbody>()!;

    protected override void OnCreated() => Clock.TimeScale = 1f;

    protected override void OnTriggerEntered(GameObject other)
    {
        string tag = other.Tag;
        if (tag == "Done")
        {
            World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
            Body.IsKinematic = true;
            game1.Fireworks[World.Game.levelNo].SetActive(true);
            StartSequence(game1.Complete());
            ContactTimeline.Play(other, game1, this);
        }
        else if (tag == "Fail")
        {
            game1.Fail($"drove into {other.Name}");
        }
        else if (tag == "farmanim")
        {
            ContactTimeline.Play(other, game1, this); // the scene's camera
            Body.Drag = 8f; // slowed, not stopped: the animation plays around the moving object
            game1.Vehiclecam.SetActive(false);
            Hideui.SetActive(false);
            Hideparicleeffeect.SetActive(false);
            StartSequence(Delayforcomp());
        }
    }

    private IEnumerator<Wait> Delayforcomp()
    {
        yield return Wait.For(25f);
        game1.complete1();
    }
}
