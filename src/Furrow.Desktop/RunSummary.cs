using System.Globalization;
using Furrow.Core;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Desktop;

/// <summary>The one plain line a headless or scripted run ends with: the level, won or failed and why, game time and coins.</summary>
internal static class RunSummary
{
    public static string Line(World world)
    {
        var manager = Manager(world);
        string level = manager == null
            ? $"no level (scene '{world.ActiveScene.Name}')"
            : string.Create(CultureInfo.InvariantCulture, $"level {world.Game.levelNo + 1}");
        string outcome = manager == null ? "" : ", " + Result(world);
        return string.Create(CultureInfo.InvariantCulture,
            $"Summary: {level}{outcome}, game time {world.Clock.TimeAsDouble:0.0} s, coins {Coins.Balance(world.Store)}");
    }

    /// <summary>How the level in play stands: "won", "failed (why)", "not finished", or "no level".</summary>
    public static string Result(World world) => Manager(world) switch
    {
        null => "no level",
        { Won: true } => "won",
        { Failed: true, FailedBecause: { } why } => $"failed ({why})",
        { Failed: true } => "failed",
        _ => "not finished",
    };

    private static Gamemanager? Manager(World world) =>
        world.Game.Gamemanager.Current is { } m && world.ActiveScene.Name == "Gameplay" ? m : null;
}
