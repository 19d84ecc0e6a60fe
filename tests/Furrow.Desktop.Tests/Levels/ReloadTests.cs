using Furrow.Desktop.Cli;
using Furrow.Game.Level;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Levels;

/// <summary>F5 on a real session: the played level's file read again, and what a half-saved file does to the level.</summary>
[Collection("Statics")]
public sealed class ReloadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-reload-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Play(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.World.Step(1f / 60f);
    }

    [Theory]
    [InlineData("{ \"number\": 26, \"instruction\": ", "level26.json: instruction: not valid JSON")]
    [InlineData("[6, 0, 6]", "level26.json: finishZones[0].size: must be positive (line 6)")]
    public void F5_on_a_broken_file_keeps_the_level_running_and_shows_why_and_a_later_F5_on_a_good_file_reloads(string spoil, string error)
    {
        Furrow.Game.State.ProcessStatics.Reset();
        var file = Path.Combine(folder, "level26.json");
        File.WriteAllText(file, PlayerLevelTests.Level26);
        var options = new GameOptions { Headless = true, LevelFile = file, DataDir = folder };
        using var session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out _)!;
        Play(session, 60);
        var game = Gamemanager.instance!;
        Assert.True(game.Level[25].ActiveInHierarchy);

        File.WriteAllText(file, spoil.StartsWith('{') ? spoil : PlayerLevelTests.Level26.Replace("[6, 3, 6]", spoil, StringComparison.Ordinal));
        session.ReloadLevel();
        Play(session, 10);

        Assert.Same(game, Gamemanager.instance);
        Assert.True(game.Level[25].ActiveInHierarchy);
        Assert.Equal("Drive along the lane to the main road.", game.Paragraph[25]);
        Assert.True(session.Notices.TryTakeOnce(out var notice));
        Assert.StartsWith(error, notice);
        Assert.NotNull(session.Levels.Library[25]);

        File.WriteAllText(file, PlayerLevelTests.Level26.Replace("Drive along", "Now drive along", StringComparison.Ordinal));
        session.ReloadLevel();
        Play(session, 10);

        Assert.NotSame(game, Gamemanager.instance);
        Assert.True(Gamemanager.instance!.Level[25].ActiveInHierarchy);
        Assert.Equal("Now drive along the lane to the main road.", Gamemanager.instance.Paragraph[25]);
        Assert.False(session.Notices.TryTakeOnce(out _));
    }
}
