using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Level;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Contacts;

/// <summary>
/// The trigger of a farmer scene: an object tagged "destroy" arriving removes the farmer, plays the ring's timeline
/// from the level file (the farmer figure and its camera) and starts the controller's delayed completion.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class Farmerdesroy : Behaviour
{
    public GameObject Controlfreakpanel = null!;
    public GameObject magicringeffect = null!;
    public GameObject maincamlvl1 = null!;

    /// <summary>The level controller: the delayed completion.</summary>
    public Gamemanager Game1 = null!;

    protected override void OnCreated() => Clock.TimeScale = 1f;

    protected override void OnTriggerEntered(GameObject other)
    {
        if (other.Tag != "destroy") return;

        // The first arrival destroyed the farmer; a later one would start a second completion that pays again.
        var farmer = World.FindWithTag("farmer");
        if (farmer == null) return;

        farmer.Destroy();
        maincamlvl1.SetActive(false);
        magicringeffect.SetActive(false);
        ContactTimeline.Play(GameObject, Game1, this);
        Controlfreakpanel.SetActive(false);
        Game1.completetest();
    }

    /// <summary>Kept as the scene's designers wrote it; no code starts it.</summary>
    private IEnumerator<Wait> Delayforcomp()
    {
        yield return Wait.For(5f);
        Game1.complete1();
    }
}
