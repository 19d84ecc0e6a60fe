using Furrow.Core.Scene;

namespace Furrow.Game.Level;

/// <summary>
/// When the window loses its focus mid-level (and the player's options say so), the level pauses as the pause button
/// would, so the pause panel is up on return. Only while driving: not over a result, pause or information panel, nor while a notice leads to one.
/// </summary>
public sealed class PauseWhenAway : Behaviour
{
    public Gamemanager Game = null!;

    protected override void OnAppPaused(bool paused)
    {
        if (!paused || !World.Options.PauseOnFocusLoss || Game.Won || Game.Failed) return;
        if (!Game.playerbtn.ActiveInHierarchy) return;
        for (int i = 0; i < Game.Panel.Length; i++)
            if (Game.Panel[i].ActiveSelf) return;
        if (Game.identifierpanel.ActiveSelf || Game.firepanel.ActiveSelf) return;
        // A notice already leads to the pause menu, a result or the main menu: a second pause would only repeat it.
        if (Game.comercialpnl.ActiveSelf || Game.loadingads.ActiveSelf || Game.Loading.ActiveSelf) return;
        Game.Pause();
    }
}
