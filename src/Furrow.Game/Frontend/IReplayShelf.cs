namespace Furrow.Game.Frontend;

/// <summary>The kept runs, for the Replays screen: the host reads them from where it keeps them and plays the one chosen.</summary>
public interface IReplayShelf
{
    /// <summary>The runs of level <paramref name="level"/> (from 0), the best first, then the newest first.</summary>
    IReadOnlyList<ReplayListing> Runs(int level);

    /// <summary>Asks for the run to be watched; the host starts it after this frame and comes back here when it ends.</summary>
    void Watch(ReplayListing run);
}
