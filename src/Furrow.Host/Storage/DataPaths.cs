

namespace Furrow.Host.Storage;

/// <summary>
/// Where the game keeps its files: the store (data), desktop settings (config) and logs, each in a "Furrow"
/// folder in the system's usual place. A data-folder override puts all three under that one folder instead.
/// </summary>
public sealed record DataPaths(string DataFolder, string ConfigFolder, string LogFolder)
{
    public const string AppFolder = "Furrow";

    /// <summary>For this machine and process.</summary>
    public static DataPaths ForThisMachine(string? dataDirOverride) =>
        Resolve(HostOsInfo.Current, Environment.GetEnvironmentVariable, dataDirOverride);

    /// <summary>As <see cref="Resolve"/>; false with the reason (one line for the player) when there is no home folder.</summary>
    public static bool TryResolve(HostOs os, Func<string, string?> environment, string? dataDirOverride, out DataPaths paths, out string problem)
    {
        try
        {
            paths = Resolve(os, environment, dataDirOverride);
            problem = "";
            return true;
        }
        catch (InvalidOperationException e)
        {
            paths = new DataPaths("", "", "");
            problem = e.Message;
            return false;
        }
    }

    /// <summary>As <see cref="TryResolve"/> for this machine and process.</summary>
    public static bool TryForThisMachine(string? dataDirOverride, out DataPaths paths, out string problem) =>
        TryResolve(HostOsInfo.Current, Environment.GetEnvironmentVariable, dataDirOverride, out paths, out problem);

    /// <summary>
    /// A pure function of the system, its environment and the override. An empty variable counts as unset, and so
    /// does a relative path in an XDG variable (those must be absolute). Throws when no home folder can be found.
    /// </summary>
    public static DataPaths Resolve(HostOs os, Func<string, string?> environment, string? dataDirOverride)
    {
        char sep = os == HostOs.Windows ? '\\' : '/';
        string Join(params string[] parts) => string.Join(sep, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', '\\') : p.Trim('/', '\\')));
        string? Var(string name) => environment(name) is { Length: > 0 } value ? value : null;
        string? AbsoluteVar(string name) => Var(name) is { } v && v.StartsWith('/') ? v : null;
        string Home(string variable) => Var(variable)
            ?? throw new InvalidOperationException($"The {variable} environment variable is not set, so there is no home folder for the game's files; pass --data-dir");

        if (!string.IsNullOrEmpty(dataDirOverride))
            return new(Join(dataDirOverride, "data"), Join(dataDirOverride, "config"), Join(dataDirOverride, "logs"));

        switch (os)
        {
            case HostOs.Windows:
                {
                    string roaming = Var("APPDATA") ?? Join(Home("USERPROFILE"), "AppData", "Roaming");
                    string local = Var("LOCALAPPDATA") ?? Join(Home("USERPROFILE"), "AppData", "Local");
                    return new(Join(roaming, AppFolder), Join(roaming, AppFolder), Join(local, AppFolder));
                }
            case HostOs.MacOS:
                {
                    string library = Join(Home("HOME"), "Library");
                    string support = Join(library, "Application Support", AppFolder);
                    return new(support, support, Join(library, "Logs", AppFolder));
                }
            default:
                {
                    string data = AbsoluteVar("XDG_DATA_HOME") ?? Join(Home("HOME"), ".local", "share");
                    string config = AbsoluteVar("XDG_CONFIG_HOME") ?? Join(Home("HOME"), ".config");
                    string state = AbsoluteVar("XDG_STATE_HOME") ?? Join(Home("HOME"), ".local", "state");
                    return new(Join(data, AppFolder), Join(config, AppFolder), Join(state, AppFolder));
                }
        }
    }
}
