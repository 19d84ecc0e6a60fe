using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>Swaps one panel for another 3 s of game time after its object starts.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class MainImage : Behaviour
{
    public GameObject panelActive = null!;
    public GameObject panelHide = null!;

    protected override void OnStarted() => StartSequence(PanelActive());

    private IEnumerator<Wait> PanelActive()
    {
        yield return Wait.For(3f);
        panelActive.SetActive(true);
        panelHide.SetActive(false);
    }
}
