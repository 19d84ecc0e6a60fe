using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The implement hitch: when the tractor's hitch arrives, the loose implement is hidden and the one mounted on the
/// tractor is shown, and the implement's own timeline from the level file runs at once (the level's markers). It stays
/// armed; entering again repeats the same switches.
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
            RunTimelineOf(other);
        }
        if (other.CompareTag("attacher1"))
        {
            seedmachinetohide.SetActive(false);
            seedmachinetoshow.SetActive(true);
            RunTimelineOf(other);
        }
        if (other.CompareTag("attacher2"))
        {
            sprayertohide.SetActive(false);
            sprayertoshow.SetActive(true);
            Arrow1.SetActive(false);
            Arrow2.SetActive(true);
            Arrow3.SetActive(true);
            RunTimelineOf(other);
        }
    }

    private void RunTimelineOf(GameObject implement)
    {
        if (World.Game.Gamemanager.instance is { } game) Timeline.RunNow(ContactTimeline.Of(implement), game);
    }
}
