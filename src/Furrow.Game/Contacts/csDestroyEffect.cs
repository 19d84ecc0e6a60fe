using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Input;
using Furrow.Core.Scene;

namespace Furrow.Game.Contacts;

/// <summary>Hides a panel when an object tagged "enter" arrives; removes itself when X, Z or C goes down.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class csDestroyEffect : Behaviour
{
    public GameObject compltPanel = null!;

    protected override void Tick()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.X) || input.GetKeyDown(Key.Z) || input.GetKeyDown(Key.C)) GameObject.Destroy();
    }

    protected override void OnTriggerEntered(GameObject other)
    {
        if (other.Tag == "enter") compltPanel.SetActive(false);
    }
}
