using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Contacts;

/// <summary>
/// One half of a trailer hitch, and the mark both hitch kinds look for on what enters them. The trailer-side half
/// does the coupling when the tractor's half arrives: it finds the tractor's vehicle controller above that half and
/// tells its own trailer to couple to it. On the tractor side the same search finds no controller above the
/// trailer's half and ends there. Both halves stay armed after coupling.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class TrailerAttachPoint : Behaviour
{
    /// <summary>Guide arrows hidden once the trailer is coupled.</summary>
    public GameObject arrow = null!, arrow1 = null!;

    /// <summary>Guide arrows shown once the trailer is coupled.</summary>
    public GameObject arrow2 = null!, arrow3 = null!;

    protected override void OnTriggerEntered(GameObject other)
    {
        if (!Couple(this, other)) return;
        arrow.SetActive(false);
        arrow1.SetActive(false);
        arrow2.SetActive(true);
        arrow3.SetActive(true);
    }

    /// <summary>
    /// Tells the trailer at the root of the hitch's own hierarchy to attach to the entering attach point's vehicle.
    /// False, with nothing told, when the entering object is no attach point or has no vehicle above it.
    /// </summary>
    internal static bool Couple(Behaviour hitch, GameObject entering)
    {
        var point = entering.GetComponent<TrailerAttachPoint>();
        if (point == null) return false;
        var vehicle = point.GameObject.GetComponentInParent<VehicleController>();
        if (vehicle == null) return false;
        hitch.GameObject.Root.GetComponent<Trailer>()?.AttachTrailer(vehicle); // a root without a trailer ignores it
        return true;
    }
}
