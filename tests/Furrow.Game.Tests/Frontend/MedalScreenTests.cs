using Furrow.Content.Scenes;
using Furrow.Core.Settings;
using Furrow.Core.Ui;
using Furrow.Game.State;
using Furrow.Testing;
using static Furrow.Game.Tests.Frontend.SceneSearch;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The level tiles and the season cards show the medals the stored best times hold, at the difficulty set.</summary>
[Collection("Statics")]
public sealed class MedalScreenTests
{
    private readonly MemoryStore store = new();
    private readonly TestWorld t;

    public MedalScreenTests()
    {
        t = new TestWorld(store: store);
        t.World.Ads.Sdk = new ScriptedAdsSdk();
        t.World.Ads.Consent = new ScriptedConsentService();
        GameScenes.Register(t.World.Scenes, _ => { });
        // At hard level 1's gold asks for 21.25 s, level 4's 38.25 s, level 11's bronze 17 s.
        store.SetFloat(StoredKeys.BestTime(0, Difficulty.Hard), 22.3f);
        store.SetFloat(StoredKeys.BestTime(3, Difficulty.Hard), 37.4f);
        store.SetFloat(StoredKeys.BestTime(4, Difficulty.Hard), 200f);
        store.SetFloat(StoredKeys.BestTime(10, Difficulty.Hard), 15f);
        store.SetFloat(StoredKeys.BestTime(1), 100f); // normal's best: not shown at hard
        t.World.Options.Difficulty = Difficulty.Hard;
    }

    private string[] Texts(string under) =>
        Descendants(Find(t.World, under)).Select(o => o.GetComponent<Text>()).Where(x => x != null && x.GameObject.ActiveInHierarchy)
            .Select(x => x!.Content).Where(c => c.Length > 0).ToArray();

    [Theory]
    [InlineData("Level 1", "\u2605\u2605\u2606", "Silver 0:22")]
    [InlineData("Level 2", null, null)] // won at normal only
    [InlineData("Level 4", "\u2605\u2605\u2605", "Gold 0:37")]
    [InlineData("Level 5", null, "3:20")] // won, too slowly for a medal
    [InlineData("Level 6", null, null)]
    public void A_tile_shows_its_best_time_and_medal_at_the_difficulty_set(string tile, string? stars, string? line)
    {
        t.World.LoadScene("LevelSelection");
        t.Frames(2);

        var shown = Texts("Canvas/Day fields Page/" + tile);
        Assert.Equal(new[] { stars, line }.Where(s => s != null), shown.Where(s => s != tile[6..]));
    }

    [Fact]
    public void A_season_card_counts_its_medals_of_each_kind()
    {
        t.World.LoadScene("Modes");
        t.Frames(2);

        Assert.Equal(new[] { "\u2605\u2605\u2605 1 gold", "\u2605\u2605\u2606 1 silver", "\u2605\u2606\u2606 0 bronze" }, Texts("Canvas/Day fields").Where(s => s.Contains('\u2605')));
        Assert.Equal(new[] { "\u2605\u2605\u2605 0 gold", "\u2605\u2605\u2606 0 silver", "\u2605\u2606\u2606 1 bronze" }, Texts("Canvas/Night work").Where(s => s.Contains('\u2605')));
    }
}
