/*
 * Checks two opening screens on a fixture scene: LoadScene, with its splash, privacy notice and
 * loading panel, and the plainer startscen. Tests set the device, clock or options first, open the
 * scene, then step time to just before and just after an expected moment. Ad requests are read
 * from the recording facade, and scene changes from the world. Opening already runs one frame, so
 * the steps leave a margin around each moment.
 */
using Furrow.Game.Frontend;

namespace Furrow.Game.Tests.Frontend;

public class StartScreensTests : ScreenFixture
{
    private LoadScene start = null!;

    /// <summary>
    /// Builds the screen with the privacy and loading panels hidden, so a test that finds one
    /// active knows the screen opened it. Everything is assigned inside the builder, before the
    /// first frame runs the starts.
    /// </summary>
    private void OpenStart(LinkSettings? links = null) => Open(w =>
    {
        start = Obj("start").AddComponent<LoadScene>();
        start.splash = Obj("splash");
        start.privicy = Obj("privacy", active: false);
        start.loading = Obj("loading", active: false);
        if (links != null) start.Links = links;
    });

    [Theory]
    [InlineData(2048, 0)]
    [InlineData(3072, 0)]
    [InlineData(3073, 2)]
    [InlineData(16384, 2)]
    public void Start_quality_follows_the_memory_size(int memoryMB, int level)
    {
        T.Device.SystemMemoryMB = memoryMB;
        // Level 3 is neither expected result, so a pass proves that the start screen set the
        // quality. The limit lies at 3072 MB, which still gets level 0; one more gives level 2.
        W.Render.SetQualityLevel(3, false);
        OpenStart();

        Assert.Equal(level, W.Render.QualityLevel);
    }

    [Theory]
    [InlineData(2048)]
    [InlineData(16384)]
    public void A_quality_the_player_chose_is_kept_whatever_the_memory(int memoryMB)
    {
        T.Device.SystemMemoryMB = memoryMB;
        // Level 1 is one that the memory rule gives in neither case above, so keeping it shows the
        // rule was skipped.
        W.Render.SetQualityLevel(1, false);
        W.Options.QualityChosen = true;
        OpenStart();

        Assert.Equal(1, W.Render.QualityLevel);
    }

    [Fact]
    public void The_privacy_notice_comes_after_the_splash_and_an_interstitial()
    {
        // A scale of 0, as a pause leaves it, must be put back to 1 by the opening.
        W.Clock.TimeScale = 0f;
        OpenStart();
        Assert.Equal(1f, W.Clock.TimeScale);
        Assert.Equal(new[] { "Extra" }, Ads.Calls);

        // The interstitial is due at 2 s and the notice 3 s after it, at 5 s. The steps bracket
        // both: 1.9 and 2.1, then 4.9 and 5.1.
        T.Step(1.9f);
        Assert.Equal(new[] { "Extra" }, Ads.Calls);
        T.Step(0.2f);
        Assert.Equal(new[] { "Extra", "showIntersitial" }, Ads.Calls);
        T.Step(2.8f);
        Assert.False(start.privicy.ActiveSelf);
        T.Step(0.2f);
        Assert.True(start.privicy.ActiveSelf);
    }

    [Fact]
    public void Ok_shows_loading_and_moves_on_to_index_one_five_seconds_later()
    {
        OpenStart();
        // Six seconds takes the screen past the notice at 5 s, so ok has an open notice to close.
        T.Step(6f);
        start.ok();

        Assert.True(start.loading.ActiveSelf);
        Assert.False(start.privicy.ActiveSelf);
        T.Step(4.9f);
        Assert.Null(W.CurrentLoad);
        T.Step(0.2f);
        Assert.Equal(1, W.CurrentLoad!.Index);
        // The load is asynchronous: CurrentLoad appears first, and the scene changes only after
        // AsyncLoadFrames frames.
        T.Frames(W.AsyncLoadFrames);
        Assert.Equal("Mainmenu", W.ActiveScene.Name);
    }

    [Fact]
    public void Ok_before_the_notice_still_lets_the_notice_appear_over_the_loading_panel()
    {
        OpenStart();
        T.Step(1f);
        start.ok();
        // Brings the total to 5.1 s, just past the notice's time. Pressing ok at 1 s does not
        // cancel the wait for it.
        T.Step(4.1f);

        Assert.True(start.privicy.ActiveSelf);
        Assert.True(start.loading.ActiveSelf);
    }

    [Fact]
    public void The_loading_panel_and_splash_go_if_the_next_scene_is_slow()
    {
        W.AsyncLoadFrames = 200; // 4 s of 0.02 s frames
        OpenStart();
        start.ok();
        // The load starts 5 s after ok and takes 4 s more, so at 7.2 s it is still under way and
        // the old scene is active.
        T.Step(7.2f);

        Assert.Equal("Fixture", W.ActiveScene.Name);
        Assert.False(start.loading.ActiveSelf);
        Assert.False(start.splash.ActiveSelf);
    }

    [Fact]
    public void Privacy_opens_the_configured_page()
    {
        OpenStart(new LinkSettings { Privacy = "https://farm.example.org/privacy" });
        start.Privacy();

        Assert.Equal("https://farm.example.org/privacy", Assert.Single(T.Urls.Opened).ToString());
    }

    [Fact]
    public void The_plain_splash_asks_for_an_ad_at_nine_seconds_and_opens_the_menu_at_fourteen()
    {
        Open(w => Obj("splash").AddComponent<startscen>());

        T.Step(8.9f);
        Assert.Empty(Ads.Calls);
        T.Step(0.2f);
        Assert.Equal(new[] { "showIntersitial" }, Ads.Calls);
        T.Step(4.8f);
        Assert.Equal("Fixture", W.ActiveScene.Name);
        T.Step(0.2f);
        Assert.Equal("Menu", W.ActiveScene.Name);
    }

    [Fact]
    public void The_plain_splash_waits_in_game_time()
    {
        Open(w => Obj("splash").AddComponent<startscen>());
        T.Step(5f);
        W.Clock.TimeScale = 0f;
        // In all 25 s pass, well beyond the 14 s at which the menu would open, but only the first
        // 5 s count.
        T.Step(20f);

        Assert.Equal("Fixture", W.ActiveScene.Name);
    }
}
