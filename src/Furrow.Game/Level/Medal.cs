namespace Furrow.Game.Level;

/// <summary>The medal a winning time earns; ordered, so a better medal compares greater.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
