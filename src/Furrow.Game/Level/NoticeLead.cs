namespace Furrow.Game.Level;

/// <summary>What the advertisement notice leads to, so the notice can tell the player what comes next.</summary>
public enum NoticeLead
{
    None,
    PauseMenu,
    Result,
    MainMenu,
}
