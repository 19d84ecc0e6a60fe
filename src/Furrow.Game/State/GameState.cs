using System.Diagnostics.CodeAnalysis;
using Furrow.Game.Ads;
using Furrow.Game.Level;

namespace Furrow.Game.State;

/// <summary>
/// What the game remembers between screens: the world keeps it for as long as it runs, through every scene load, and
/// it is never saved, so every start of the game begins at level 0 with vehicle 0 and the day group.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers")]
public sealed class GameState
{
    /// <summary>The level being played, from 0 (shown to the player one higher).</summary>
    public int levelNo;

    /// <summary>The chosen vehicle, from 0.</summary>
    public int _index;

    /// <summary>The group whose page level selection shows.</summary>
    public int Group;

    /// <summary>Soil patches ploughed in the level being played; its set-up counts from 0 again.</summary>
    public int Ploughcount;

    /// <summary>The level controller of the loaded gameplay scene.</summary>
    public Registration<Gamemanager> Gamemanager { get; } = new();

    /// <summary>The ad facade every screen calls; it outlives scene loads.</summary>
    public Registration<CallAds> CallAds { get; } = new();

    /// <summary>The ad manager the facade forwards to; it outlives scene loads.</summary>
    public Registration<AdmobAdManager> AdmobAdManager { get; } = new();
}
