using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The implement hitch: when the tractor's hitch arrives, the loose implement is hidden and the one mounted on the
/// tractor is shown. It stays armed; entering again repeats the same switches.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class Attachpoint : Behaviour
{
    public GameObject cultivatortohide = null!, cultivatortoshow = null!;
    public GameObject seedmachinetohide = null!, seedmachinetoshow = null!;
    public GameObject sprayertohide = null!, sprayertoshow = null!;

    /// <summary>Guide arrows switched when the sprayer is hitched.</summary>
    public GameObject Arrow1 = null!, Arrow2 = null!, Arrow3 = null!;

    protected override void OnTriggerEntered(GameObject other)
    {
        if (other.CompareTag("attacher"))
        {
            cultivatortohide.SetActive(false);
            cultivatortoshow.SetActive(true);
        }
        if (other.CompareTag("attacher1"))
        {
            seedmachinetohide.SetActive(false);
            seedmachinetoshow.SetActive(true);
        }
        if (other.CompareTag("attacher2"))
        {
            sprayertohide.SetActive(false);
            sprayertoshow.SetActive(true);
            Arrow1.SetActive(false);
            Arrow2.SetActive(true);
            Arrow3.SetActive(true);
            World.Game.Gamemanager.instance?.point.SetActive(false);
            World.Game.Gamemanager.instance?.lvl6chkpoint.SetActive(true);
        }
    }
}
