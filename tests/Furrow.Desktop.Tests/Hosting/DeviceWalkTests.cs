using System.Text.RegularExpressions;

namespace Furrow.Desktop.Tests.Hosting;

/// <summary>
/// Keyboard alone and pad alone, headless in this process: menu, the controls screen (a binding changed), level
/// selection, a level driven with the new binding, its pause panel and home; then a restart that still drives with it.
/// </summary>
public sealed partial class DeviceWalkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-devices-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly string[] Walked = { "Start", "Mainmenu", "Vehicles", "Modes", "LevelSelection", "Gameplay", "Mainmenu" };

    /// <summary>
    /// The consent form comes first (neither answer chosen: left picks Accept), then the privacy notice. Settings is below Play; the controls screen is right of Close and opens on the first binding (Drive forward's
    /// key), whose pad input is two to the right. Two backs close it and the settings. Play's notice, the level's
    /// cover and the pause notice take the waits shown.
    /// </summary>
    private static string Walk(string choose, string confirm, string down, string right, string back, string pause, string rebind, string drive) => $"""
        wait 1
        {choose}
        {confirm}
        wait 5
        expect-scene Start
        {confirm}
        wait-scene Mainmenu 10
        wait 1
        {down}
        {confirm}
        wait 1
        {right}
        {confirm}
        wait 1
        {rebind}
        wait 0.5
        {back}
        wait 0.5
        {back}
        wait 1
        {confirm}
        wait-scene Vehicles 10
        wait 1
        {confirm}
        wait-scene Modes 10
        wait 1
        {confirm}
        wait-scene LevelSelection 10
        wait 1
        {confirm}
        wait-scene Gameplay 15
        wait 5
        hold {drive} 2
        {pause}
        wait 5
        {down}
        {down}
        {down}
        {right}
        {confirm}
        wait-scene Mainmenu 15
        wait 1
        """;

    [GeneratedRegex(@"(\d+) km/h")]
    private static partial Regex Speed();

    private int DrivenSpeed(string data, string input)
    {
        string script = Path.Combine(folder, "drive.txt");
        File.WriteAllText(script, $"wait 2\nhold {input} 2\n");
        var result = HeadlessRun.Run("--script", script, "--level", "4", "--data-dir", data);
        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        var stopped = result.Output.Split('\n').Last(l => l.StartsWith("Stopped after", StringComparison.Ordinal));
        return int.Parse(Speed().Match(stopped).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData("keys", "I", "\"I\"")]
    [InlineData("pad", "LeftStickUp", "\"pad\": \"Left stick up\"")]
    public void One_device_alone_walks_the_game_rebinds_forward_and_the_binding_drives_after_a_restart(string device, string drive, string saved)
    {
        bool pad = device == "pad";
        string script = Path.Combine(folder, "walk.txt");
        File.WriteAllText(script, pad
            ? Walk("pad DpadLeft", "pad A", "pad DpadDown", "pad DpadRight", "pad B", "pad Start", "pad DpadRight\npad DpadRight\npad A\nwait 0.5\npad LeftStickUp", drive)
            : Walk("press Left", "press Enter", "press Down", "press Right", "press Esc", "press Esc", "press Enter\nwait 0.5\npress I", drive));
        string data = Path.Combine(folder, "data");
        Assert.Equal(0, DrivenSpeed(Path.Combine(folder, "fresh"), drive)); // unbound before the walk

        var result = HeadlessRun.Run("--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        Assert.Equal(Walked, HeadlessRun.Scenes(result));
        Assert.Contains(saved, File.ReadAllText(Path.Combine(data, "config", "controls.json")), StringComparison.Ordinal);
        Assert.True(DrivenSpeed(data, drive) > 5, "the new binding does not drive after a restart");
    }
}
