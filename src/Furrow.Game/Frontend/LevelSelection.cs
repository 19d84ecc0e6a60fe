using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The level-selection screen: marks each level from the stored "lock" flags, and starts the chosen level.
/// A level button whose lock mark is on cannot be pressed.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class LevelSelection : Behaviour
{
    /// <summary>Lock marks; 22 of them serve the 25 levels (the first level of each group has none).</summary>
    public GameObject[] locklevels = Array.Empty<GameObject>();

    /// <summary>Completed marks, by level number.</summary>
    public GameObject[] completelevels = Array.Empty<GameObject>();

    /// <summary>Selection marks (the next level to play), by level number.</summary>
    public GameObject[] seletedlevels = Array.Empty<GameObject>();

    /// <summary>The level button each lock mark covers, entry for entry with <see cref="locklevels"/>.</summary>
    public Button[] LockedButtons = Array.Empty<Button>();

    public GameObject Loading = null!;

    /// <summary>How many levels each group has, in order (from the level files); the unlock table follows from them.</summary>
    public int[] GroupSizes = Array.Empty<int>();

    protected override void OnStarted()
    {
        World.Game.CallAds.Current?.hideBottomLeftBanner();
        unlocklevels();
        Clock.TimeScale = 1f;
    }

    private void unlocklevels()
    {
        var rows = UnlockTable.For(GroupSizes);
        for (int k = 0; k < rows.Length; k++)
        {
            if (World.Store.GetInt(StoredKeys.Lock(k + 1)) != 1) continue;
            var row = rows[k];
            completelevels[row.Completed].SetActive(true);
            seletedlevels[row.Completed].SetActive(false);
            if (row.Lock >= 0) locklevels[row.Lock].SetActive(false);
            if (row.NextSelected >= 0) seletedlevels[row.NextSelected].SetActive(true);
        }
        int linked = Math.Min(locklevels.Length, LockedButtons.Length);
        for (int i = 0; i < linked; i++) LockedButtons[i].Interactable = !locklevels[i].ActiveSelf;
    }

    /// <summary>Starts level n (0 to 24): the gameplay scene loads in a later frame and sees the new level number.</summary>
    public void LevelSelect(int n)
    {
        World.LoadSceneAsync(2);
        Loading.SetActive(true);
        var ads = World.Game.CallAds.Current;
        ads?.showBottomLeftBanner();
        ads?.showIntersitial();
        World.Game.levelNo = n;
    }

    /// <summary>The Replays screen, at level n's runs.</summary>
    public void Replays(int n)
    {
        World.Game.levelNo = n;
        World.LoadScene("Replays");
    }

    /// <summary>The Replays screen at the level last chosen or played.</summary>
    public void RecentReplays() => Replays(World.Game.levelNo);

    public void back() => World.LoadScene(1);
}
