/*
 * Checks that levellock, on becoming active, stores 1 under the lock key numbered one above the
 * zero-based levelNo, so that level 0 writes lock1.
 */
using Furrow.Game.Frontend;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Frontend;

public class LevelLockTests : ScreenFixture
{
    /// <summary>
    /// Levels 0 to 25 write a flag; -1 and 26, just outside that range, write nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "lock1")]
    [InlineData(24, "lock25")]
    [InlineData(25, "lock26")]
    [InlineData(-1, null)]
    [InlineData(26, null)]
    public void Becoming_active_marks_the_level_after_the_current_one(int level, string? key)
    {
        W.Game.levelNo = level;
        Open(w => Obj("complete panel", active: false).AddComponent<levellock>());

        var panel = W.ActiveScene.Roots.Single(r => r.Name == "complete panel");
        // The panel is created inactive, so the store must stay empty until SetActive runs the
        // component.
        Assert.Empty(T.Store.Values);
        panel.SetActive(true);

        Assert.Equal(key == null ? Array.Empty<string>() : new[] { key }, T.Store.Values.Keys);
        if (key != null) Assert.Equal(1, T.Store.GetInt(key));
    }

    [Fact]
    public void Every_activation_writes_again()
    {
        W.Game.levelNo = 3;
        Open(w => Obj("complete panel").AddComponent<levellock>());
        var panel = W.ActiveScene.Roots.Single(r => r.Name == "complete panel");
        T.Store.SetInt("lock4", 0); // as if cleared by hand: the next showing marks it again
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(1, T.Store.GetInt("lock4"));
    }
}
