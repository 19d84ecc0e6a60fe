/*
 * Starts real headless sessions in the test's own process, steps their world by hand and calls the
 * reload directly instead of pressing F5. Whether a level was rebuilt is read from the identity of
 * the game manager instance: the same object means the old level is still running, a new one means
 * it was loaded again. The level text, the paragraph shown and the session's notices tell the
 * rest. Each check comes after a few steps of the world, so a reload has had frames to take
 * effect.
 */
using Furrow.Desktop.Cli;
using Furrow.Game.State;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Tests.Levels;

/// <summary>F5 on a real session: the played level's file read again, and what a half-saved file does to the level.</summary>
public sealed class ReloadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-reload-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Play(GameSession session, int frames)
    {
        // Sixty frames make one second of game time, whatever the real time taken.
        for (int i = 0; i < frames; i++) session.World.Step(1f / 60f);
    }

    [Theory]
    [InlineData("{ \"number\": 26, \"instruction\": ", "level26.json: instruction: not valid JSON")]
    [InlineData("[6, 0, 6]", "level26.json: finishZones[0].size: must be positive (line 6)")]
    public void F5_on_a_broken_file_keeps_the_level_running_and_shows_why_and_a_later_F5_on_a_good_file_reloads(string spoil, string error)
    {
        var file = Path.Combine(folder, "level26.json");
        File.WriteAllText(file, PlayerLevelTests.Level26);
        var options = new GameOptions { Headless = true, LevelFile = file, DataDir = folder };
        // Start can return null, and the test counts on these options being good; the data paths
        // are built on the same temporary folder as the options name.
        using var session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out _)!;
        Play(session, 60);
        var game = session.World.Game.Gamemanager.instance!;
        Assert.True(game.Level[25].ActiveInHierarchy);

        // A value that starts with a brace replaces the whole file, like a save cut off halfway;
        // the other is put in place of the zone's size, leaving valid JSON with a value out of
        // range.
        File.WriteAllText(file, spoil.StartsWith('{') ? spoil : PlayerLevelTests.Level26.Replace("[6, 3, 6]", spoil, StringComparison.Ordinal));
        session.ReloadLevel();
        Play(session, 10);

        // The same instance, still active and with its old instruction, shows that the failed
        // reload did not touch the running level.
        Assert.Same(game, session.World.Game.Gamemanager.instance);
        Assert.True(game.Level[25].ActiveInHierarchy);
        Assert.Equal("Drive along the lane to the main road.", game.Paragraph[25]);
        // The notice is taken here, so the check at the end finds none unless the good reload
        // posted another.
        Assert.True(session.Notices.TryTakeOnce(out var notice));
        Assert.StartsWith(error, notice);
        Assert.NotNull(session.Levels.Library[25]);

        File.WriteAllText(file, PlayerLevelTests.Level26.Replace("Drive along", "Now drive along", StringComparison.Ordinal));
        session.ReloadLevel();
        Play(session, 10);

        // The text alone could be changed in place; a different instance shows that the level was
        // built anew.
        Assert.NotSame(game, session.World.Game.Gamemanager.instance);
        Assert.True(session.World.Game.Gamemanager.instance!.Level[25].ActiveInHierarchy);
        Assert.Equal("Now drive along the lane to the main road.", session.World.Game.Gamemanager.instance!.Paragraph[25]);
        Assert.False(session.Notices.TryTakeOnce(out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F5_on_a_level_of_the_games_own_reads_it_from_the_folder_levels_source_names_else_from_the_game(bool named)
    {
        var source = Directory.CreateDirectory(Path.Combine(folder, "source")).FullName;
        var shipped = File.ReadAllText(Path.Combine(Window.FurrowProcess.RepositoryRoot, "src", "Furrow.Content", "Levels", "level01.json"));
        // The instruction is looked up from the loaded level and then replaced in the raw file, so
        // it must stand there letter for letter, without JSON escapes.
        var instruction = Furrow.Content.Levels.LevelLibrary.LoadShipped()[0]!.Instruction;
        File.WriteAllText(Path.Combine(source, "level01.json"), shipped.Replace(instruction!, "Drive to the barn, the designer's way.", StringComparison.Ordinal));
        // The altered copy exists in both cases; only the option decides whether it is read, so
        // the unnamed case must show the shipped instruction.
        var options = new GameOptions { Headless = true, Level = 1, DataDir = folder, LevelsSource = named ? source : null };
        using var session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out _)!;
        Play(session, 60);

        session.ReloadLevel();
        Play(session, 10);

        Assert.Equal(named ? "Drive to the barn, the designer's way." : instruction, session.World.Game.Gamemanager.instance!.Paragraph[0]);
    }

    /// <summary>A built game names no folder of the machine it was built on to read levels from.</summary>
    [Fact]
    public void The_game_holds_no_folder_of_the_build_machine_to_read_levels_from()
    {
        var metadata = typeof(Furrow.Content.Levels.LevelLibrary).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>();

        // Metadata without a value is passed over, and a path counts as rooted by the rules of the
        // platform the test runs on.
        Assert.DoesNotContain(metadata, a => a.Value is { } v && Path.IsPathRooted(v));
    }
}
