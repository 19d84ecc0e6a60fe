/*
 * Checks how DataPaths.Resolve picks the data, config and log folders for a system, an environment
 * and an optional folder given by the player. The system is an argument and the environment a
 * lookup function, so the rules of all three systems run on any machine and no real variable is
 * read. Missing home information must end in an exception that tells the player what to set.
 */
using Furrow.Host.Storage;

namespace Furrow.Host.Tests.Storage;

public class DataPathsTests
{
    // Environment as "NAME=value;NAME=value".
    public static TheoryData<HostOs, string, string?, string, string, string> Cases => new()
    {
        { HostOs.Linux, "HOME=/home/ann", null, "/home/ann/.local/share/Furrow", "/home/ann/.config/Furrow", "/home/ann/.local/state/Furrow" },
        { HostOs.Linux, "HOME=/home/ann;XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c/;XDG_STATE_HOME=/s", null, "/d/Furrow", "/c/Furrow", "/s/Furrow" },
        { HostOs.Linux, "HOME=/home/ann;XDG_DATA_HOME=;XDG_CONFIG_HOME=rel/conf", null, "/home/ann/.local/share/Furrow", "/home/ann/.config/Furrow", "/home/ann/.local/state/Furrow" },
        { HostOs.Linux, "HOME=/home/ann", "/games/furrow", "/games/furrow/data", "/games/furrow/config", "/games/furrow/logs" },
        { HostOs.Linux, "", "/games/furrow", "/games/furrow/data", "/games/furrow/config", "/games/furrow/logs" },
        { HostOs.Linux, "HOME=/home/ann", "", "/home/ann/.local/share/Furrow", "/home/ann/.config/Furrow", "/home/ann/.local/state/Furrow" },
        { HostOs.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=C:\Users\ann\AppData\Local", null,
            @"C:\Users\ann\AppData\Roaming\Furrow", @"C:\Users\ann\AppData\Roaming\Furrow", @"C:\Users\ann\AppData\Local\Furrow" },
        { HostOs.Windows, @"USERPROFILE=C:\Users\ann;APPDATA=", null,
            @"C:\Users\ann\AppData\Roaming\Furrow", @"C:\Users\ann\AppData\Roaming\Furrow", @"C:\Users\ann\AppData\Local\Furrow" },
        { HostOs.Windows, @"APPDATA=C:\x", @"D:\furrow\", @"D:\furrow\data", @"D:\furrow\config", @"D:\furrow\logs" },
        { HostOs.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/ignored", null,
            "/Users/ann/Library/Application Support/Furrow", "/Users/ann/Library/Application Support/Furrow", "/Users/ann/Library/Logs/Furrow" },
    };

    /// <summary>
    /// Some cases look alike but test separate rules: "/c/" loses its trailing slash and becomes
    /// /c/Furrow, the relative "rel/conf" is passed over for the default under HOME, and a given
    /// folder works even where HOME is not set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_the_system_the_environment_and_the_override(HostOs os, string environment, string? dataDir, string data, string config, string logs)
    {
        var paths = DataPaths.Resolve(os, Environment(environment), dataDir);

        Assert.Equal(new DataPaths(data, config, logs), paths);
    }

    [Theory]
    [InlineData(HostOs.Linux, "HOME")]
    [InlineData(HostOs.MacOS, "HOME")]
    [InlineData(HostOs.Windows, "USERPROFILE")]
    public void Without_a_home_folder_the_message_names_the_variable_and_the_flag(HostOs os, string variable)
    {
        // The variable is present here but has an empty value, which must count as having no home
        // folder.
        var e = Assert.Throws<InvalidOperationException>(() => DataPaths.Resolve(os, Environment($"{variable}="), null));

        Assert.Contains(variable, e.Message);
        Assert.Contains("--data-dir", e.Message);
    }

    /// <summary>
    /// Turns the text form of the cases into a lookup that returns null for a name not listed.
    /// Inside this class the name hides System.Environment.
    /// </summary>
    private static Func<string, string?> Environment(string pairs)
    {
        // Splitting at the first "=" only keeps any later one in the value. A name given twice
        // would throw in ToDictionary.
        var map = pairs.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => map.GetValueOrDefault(name);
    }
}
