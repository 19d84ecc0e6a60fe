namespace Furrow.Desktop.Tests.Hosting;

/// <summary>The whole game played with the keyboard alone through its own input routing, headless in this process.</summary>
public sealed class KeyboardWalkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-walk-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Game-time waits the menus need: the consent form of a first start is answered first (Left picks Accept, Enter answers), the privacy notice shows 5 s in, the play notice runs 4 s, a level opens under a
    /// cover and its pause panel comes after a 4 s notice, going home takes 5 s. Full-screen ads are closed with Esc as they come.
    /// The level page opens with the focus on level 1; on the pause panel Down three times and Right reach Menu.
    /// </summary>
    private const string Walk = """
        wait 1
        press Left
        press Enter
        wait 5
        expect-scene Start
        press Enter
        wait-scene Mainmenu 10
        wait 1
        press Enter
        wait-scene Vehicles 10
        wait 1
        press Enter
        wait-scene Modes 10
        wait 1
        press Enter
        wait-scene LevelSelection 10
        wait 1
        press Enter
        wait-scene Gameplay 15
        wait 5
        press Esc
        wait 5
        press Down
        press Down
        press Down
        press Right
        press Enter
        wait-scene Mainmenu 15
        wait 1
        """;

    [Fact]
    public void The_keyboard_alone_walks_from_the_start_screen_to_level_1_and_back_to_the_main_menu()
    {
        string script = Path.Combine(folder, "walk.txt");
        File.WriteAllText(script, Walk);

        var result = HeadlessRun.Run("--script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        Assert.Equal(new[] { "Start", "Mainmenu", "Vehicles", "Modes", "LevelSelection", "Gameplay", "Mainmenu" }, HeadlessRun.Scenes(result));
    }
}
