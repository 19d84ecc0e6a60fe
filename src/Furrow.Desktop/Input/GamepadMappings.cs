namespace Furrow.Desktop.Input;

/// <summary>
/// The lines of a gamepad mappings file (gamecontrollerdb.txt) that the window library can use: a 32-digit hex GUID,
/// a name, at least one "input:source" field (a button b3, an axis a2 with an optional +, - or ~, a hat h0.4), and no
/// platform field naming another system. Comments, blank lines and anything else are left out and counted.
/// </summary>
internal static class GamepadMappings
{
    private static readonly HashSet<string> Inputs = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "dpup", "dpright", "dpdown", "dpleft", "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty",
    };

    /// <summary>The system's name as mappings files write it.</summary>
    public static string ThisPlatform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    public static List<string> Accepted(string text, string platform, out int rejected)
    {
        var accepted = new List<string>();
        rejected = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (Usable(line, platform)) accepted.Add(line);
            else rejected++;
        }
        return accepted;
    }

    private static bool Usable(string line, string platform)
    {
        var fields = line.Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(char.IsAsciiHexDigit) || fields[1].Trim().Length == 0) return false;
        bool anyInput = false;
        foreach (var field in fields.Skip(2))
        {
            int colon = field.IndexOf(':');
            if (colon <= 0) continue;
            string name = field[..colon].Trim(), source = field[(colon + 1)..].Trim();
            if (name == "platform")
            {
                if (source != platform) return false;
            }
            else if (Inputs.Contains(name.TrimStart('+', '-')) && Source(source)) anyInput = true;
        }
        return anyInput;
    }

    private static bool Source(string s)
    {
        if (s.Length > 0 && s[0] is '+' or '-') s = s[1..];
        if (s.EndsWith('~')) s = s[..^1];
        if (s.Length < 2) return false;
        if (s[0] is 'a' or 'b') return s[1..].All(char.IsAsciiDigit);
        if (s[0] != 'h') return false;
        int dot = s.IndexOf('.');
        return dot > 1 && dot < s.Length - 1 && s[1..dot].All(char.IsAsciiDigit) && s[(dot + 1)..].All(char.IsAsciiDigit);
    }
}
