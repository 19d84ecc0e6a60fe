/*
 * Runs one sequence from the start of the scene, in which each yielded wait holds back the steps
 * after it.
 */
using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

#pragma warning disable CS8981 // the scenes know the behaviour by this lower-case name

/// <summary>A plain timed splash: 9 s, an interstitial, 5 s more, then the scene "Menu".</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class startscen : Behaviour
{
    protected override void OnStarted() => StartSequence(menucall());

    private IEnumerator<Wait> menucall()
    {
        yield return Wait.For(9f);
        // With no current ads object the call is skipped, and the second wait and the scene load
        // still follow.
        World.Game.CallAds.Current?.showIntersitial();
        yield return Wait.For(5f);
        World.LoadScene("Menu");
    }
}
