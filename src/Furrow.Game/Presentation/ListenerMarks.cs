using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>
/// The selected marks under the sound on and off buttons: they follow the global listener volume (muted or not),
/// which is what those buttons set; the stored "Sound" is not read, as nothing reads it at start.
/// </summary>
public sealed class ListenerMarks : Behaviour
{
    public GameObject? OnChosen, OnUnchosen, OffChosen, OffUnchosen;

    protected override void Tick()
    {
        bool on = World.Audio.ListenerVolume > 0f;
        Show(OnChosen, on);
        Show(OnUnchosen, !on);
        Show(OffChosen, !on);
        Show(OffUnchosen, on);
    }

    private static void Show(GameObject? mark, bool shown)
    {
        if (mark != null && mark.ActiveSelf != shown) mark.SetActive(shown);
    }
}
