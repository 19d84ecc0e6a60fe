/*
 * Writes and reloads the player's options and key bindings in a temporary folder, and feeds the
 * loaders damaged, oversized and odd files. A restart is played by making a new TestWorld and a
 * new SettingsKeeper over the same folder, so only what reached the disk can come back. Logged
 * errors gather in a shared memory sink, which the tests read to see what was refused and how it
 * was named. A second class checks that saving leaves alone a file that a link at the temporary
 * name points to.
 */
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Core.Settings;
using Furrow.Desktop.Settings;
using Furrow.Desktop.Tests.Window;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Settings;

/// <summary>settings.json and controls.json: what the player set comes back at the next start, and a bad entry costs only itself.</summary>
public sealed class PlayerSettingsFilesTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. The folder does not exist until a test or a save creates it, so
    /// loading from a missing folder is covered too and Dispose has to check before deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-options-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Stands for one start of the game: a new keeper loads whatever the folder holds into the
    /// given world. Calling it twice in a test keeps adding to the same sink, so error counts cover
    /// both loads.
    /// </summary>
    private SettingsKeeper Keeper(TestWorld t, bool forced = false)
    {
        var keeper = new SettingsKeeper(folder, new GameLog(sink), forced);
        keeper.Load(t.World);
        return keeper;
    }

    [Fact]
    public void Options_a_chosen_quality_and_a_rebinding_survive_a_restart()
    {
        var first = new TestWorld();
        var keeper = Keeper(first);
        Assert.Null(keeper.ChosenQuality);
        first.World.Options.TouchControls = TouchControlsMode.Never;
        first.World.Options.CameraReturnDelay = 4.5f;
        first.World.Options.ReplaysKept = 50;
        first.World.Options.CustomGraphics = new GraphicsParts(Shadows: false, AntiAliasing: true, ViewDistance: 0.5f, Particles: 0.25f);
        // The level set on the next line is written only because this flag is on; a test below
        // leaves it off and gets null back.
        first.World.Options.QualityChosen = true;
        first.World.Render.SetQualityLevel(1);
        first.World.Bindings.BeginCapture(GameAction.Accelerate, 0);
        first.World.Bindings.Take(Key.I);
        first.World.Bindings.SetPad(GameAction.Brake, PadInput.B);
        keeper.Keep(first.World);

        var second = new TestWorld();
        var again = Keeper(second);

        Assert.Equal(1, again.ChosenQuality);
        var o = second.World.Options;
        Assert.Equal((TouchControlsMode.Never, 4.5f, true, 50), (o.TouchControls, o.CameraReturnDelay, o.QualityChosen, o.ReplaysKept));
        Assert.Equal(new GraphicsParts(false, true, 0.5f, 0.25f), o.CustomGraphics);
        Assert.Equal((Key.I, Key.Up), (second.World.Bindings.KeyOf(GameAction.Accelerate, 0), second.World.Bindings.KeyOf(GameAction.Accelerate, 1)));
        Assert.Equal(PadInput.B, second.World.Bindings.PadOf(GameAction.Brake));
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_quality_forced_for_the_run_is_not_written()
    {
        var first = new TestWorld();
        var keeper = Keeper(first);
        first.World.Options.QualityChosen = true;
        first.World.Render.SetQualityLevel(2);
        keeper.Keep(first.World);

        var forcedRun = new TestWorld();
        var forced = Keeper(forcedRun, forced: true);
        // The flag loaded from the file already says a quality was chosen, so only the forced
        // argument keeps this 0 from replacing the saved 2.
        forcedRun.World.Render.SetQualityLevel(0); // --quality 1
        forcedRun.World.Options.Subtitles = false;
        forced.Keep(forcedRun.World);

        // Read by a keeper that is not forced, as at the next ordinary start.
        Assert.Equal(2, Keeper(new TestWorld()).ChosenQuality);
    }

    [Fact]
    public void Until_the_player_chooses_no_quality_is_written()
    {
        var first = new TestWorld();
        var keeper = Keeper(first);
        // The level changes but QualityChosen stays false, as when something other than the player
        // set it. Rumble is changed as well, to show that the file was written and only the
        // quality left out.
        first.World.Render.SetQualityLevel(3);
        first.World.Options.Rumble = false;
        keeper.Keep(first.World);

        var second = new TestWorld();
        Assert.Null(Keeper(second).ChosenQuality);
        Assert.False(second.World.Options.QualityChosen);
        Assert.False(second.World.Options.Rumble);
    }

    [Theory]
    [InlineData(PlayerOptionsFile.FileName, """{ "touchControls": "Sometimes", "uiScale": 9, "subtitles": false, "quality": "high" }""", "settings.json: touchControls")]
    [InlineData(BindingsFile.FileName, """{ "Brake": { "keys": ["Nope"], "pad": "RT" }, "Jump": {}, "Pause": { "keys": ["P"] } }""", "controls.json: Brake.keys")]
    public void A_bad_field_is_logged_by_name_and_the_good_ones_are_kept(string file, string content, string logged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), content);
        var t = new TestWorld();

        Keeper(t);

        // The sink may hold several errors, as the settings row has three bad fields, so this
        // looks for one that starts with the file and field name.
        Assert.Contains(sink.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
        if (file == PlayerOptionsFile.FileName)
        {
            // The unknown mode, the scale of 9 and the quality given as text fall back to Auto, 1
            // and not chosen, while the valid subtitles value is taken.
            Assert.Equal((TouchControlsMode.Auto, 1f, false, false), (t.World.Options.TouchControls, t.World.Options.UiScale, t.World.Options.Subtitles, t.World.Options.QualityChosen));
        }
        else
        {
            // The unknown key name leaves the default Space in place, and the pad entry beside it
            // is still read: RT becomes RightTrigger.
            Assert.Equal((Key.Space, PadInput.RightTrigger), (t.World.Bindings.KeyOf(GameAction.Brake, 0), t.World.Bindings.PadOf(GameAction.Brake)));
            // A list with one key sets the whole action, so the second slot ends up as None.
            Assert.Equal((Key.P, Key.None), (t.World.Bindings.KeyOf(GameAction.Pause, 0), t.World.Bindings.KeyOf(GameAction.Pause, 1)));
        }
    }

    [Theory]
    [InlineData("7")]
    [InlineData("0")]
    [InlineData("-20")]
    [InlineData("20.5")]
    [InlineData("\"many\"")]
    public void A_replay_limit_the_settings_screen_does_not_offer_falls_back_to_the_default_and_says_so(string value)
    {
        Directory.CreateDirectory(folder);
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        File.WriteAllText(Path.Combine(folder, PlayerOptionsFile.FileName), $$"""{ "replaysKept": {{value}}, "rumble": false }""");
        var t = new TestWorld();

        Keeper(t);

        // Each row must log exactly one error, whether the value is outside the list, zero,
        // negative, a fraction or text. Rumble in the same file must still load.
        var error = Assert.Single(sink.Errors);
        Assert.Equal("settings.json: replaysKept: needs one of 5, 10, 20, 50, 100", error);
        Assert.Equal((PlayerOptions.DefaultReplaysKept, false), (t.World.Options.ReplaysKept, t.World.Options.Rumble));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_not_an_object_is_kept_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PlayerOptionsFile.FileName);
        File.WriteAllText(path, content);
        var t = new TestWorld();

        Keeper(t);

        // The bad file is moved, not copied: its text is found under the new name and nothing is
        // left at the old one.
        Assert.Equal(content, File.ReadAllText(path + ".broken-1"));
        Assert.False(File.Exists(path));
        Assert.Single(sink.Errors);

        // A second bad file does not take the first one's place.
        File.WriteAllText(path, content + " ");
        // The added space makes the second bad file differ from the first, so the checks can tell
        // which copy is under which number.
        Keeper(new TestWorld());
        Assert.Equal(content, File.ReadAllText(path + ".broken-1"));
        Assert.Equal(content + " ", File.ReadAllText(path + ".broken-2"));
        Assert.Equal(2, sink.Errors.Count());
    }

    [Fact]
    public void A_huge_file_or_a_folder_is_refused_with_its_name()
    {
        // This puts a folder where the settings file belongs, and creates the parent folder on the
        // way.
        Directory.CreateDirectory(Path.Combine(folder, PlayerOptionsFile.FileName));
        // Spaces take one byte each in UTF-8, so the file is exactly one byte over the limit.
        File.WriteAllText(Path.Combine(folder, BindingsFile.FileName), new string(' ', (int)ConfigFileReader.MaxBytes + 1));

        Keeper(new TestWorld());

        Assert.Contains(sink.Errors, e => e.Contains("settings.json", StringComparison.Ordinal) && e.Contains("folder", StringComparison.Ordinal));
        Assert.Contains(sink.Errors, e => e.Contains("controls.json", StringComparison.Ordinal) && e.Contains("bytes", StringComparison.Ordinal));
    }

    [LinuxFact]
    public void A_fifo_is_refused_without_waiting_for_a_writer()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PlayerOptionsFile.FileName);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) Assert.True(mk.WaitForExit(5000));
        // Opening a FIFO for reading normally waits until something opens it for writing. The load
        // runs on a task so that such a wait fails the test after five seconds instead of hanging
        // the run.
        var read = Task.Run(() => Keeper(new TestWorld()));

        Assert.True(read.Wait(TimeSpan.FromSeconds(5)), "reading a FIFO must not block");
        Assert.Contains(sink.Errors, e => e.Contains("not a regular file", StringComparison.Ordinal));
    }
}

/// <summary>A link put at a settings file's temporary name is never written through: the file is made new in its place.</summary>
public sealed class SettingsLinkTests : IDisposable
{
    private const string Precious = "somebody else's file\n";
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-settings-links-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(WindowSettingsFile.FileName)]
    [InlineData(PlayerOptionsFile.FileName)]
    [InlineData(BindingsFile.FileName)]
    public void A_link_at_the_temporary_name_has_its_target_left_alone(string name)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        string config = Path.Combine(folder, "config"), victim = Path.Combine(folder, "victim");
        Directory.CreateDirectory(config);
        File.WriteAllText(victim, Precious);
        // A save that simply opened the temporary name for writing would follow this link and
        // overwrite the victim.
        File.CreateSymbolicLink(Path.Combine(config, name + ".tmp"), victim);
        var log = new GameLog(new MemoryLogSink());

        switch (name)
        {
            case WindowSettingsFile.FileName: new WindowSettingsFile(config, log).Save(new WindowSettings()); break;
            case PlayerOptionsFile.FileName: new PlayerOptionsFile(config, log).Save(new PlayerOptions(), 1); break;
            default: new BindingsFile(config, log).Save(new InputBindings()); break;
        }

        Assert.Equal(Precious, File.ReadAllText(victim));
        var saved = new FileInfo(Path.Combine(config, name));
        // The saved file must not be a link either, as it would be if the link itself had been
        // renamed into place.
        Assert.True(saved.Exists && saved.LinkTarget == null, $"{name} is not a file of its own");
        Assert.StartsWith("{", File.ReadAllText(saved.FullName), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(config, name + ".tmp")));
    }
}
