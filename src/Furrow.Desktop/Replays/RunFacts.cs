using System.Reflection;
using Furrow.Content;
using Furrow.Core;
using Furrow.Desktop.Settings;
using Furrow.Game.State;
using Furrow.Host.Files;

namespace Furrow.Desktop.Replays;

/// <summary>What a replay says of the run it holds: where it started and how it ended, read off the session.</summary>
internal static class RunFacts
{
    public static string GameVersion { get; } =
        typeof(RunFacts).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static ReplayHeader Start(GameSession session, bool autopilot)
    {
        var world = session.World;
        int level = world.Game.levelNo;
        return new ReplayHeader
        {
            GameVersion = GameVersion,
            ContentHash = ContentFingerprint.Hash,
            RecordedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            Level = level + 1,
            LevelFile = PlayerLevelText(session, level),
            Vehicle = world.Game._index + 1,
            Autopilot = autopilot,
            Settings = PlayerOptionsFile.Json(world.Options, world.Render.QualityLevel),
            Controls = BindingsFile.Json(world.Bindings),
            Store = session.FileStore?.Values() ?? [],
            Clock = world.Clock.Capture(),
        };
    }

    public static ReplayOutcome End(World world, ReplayHeader header) =>
        new(RunSummary.Result(world), world.Clock.TimeAsDouble - header.Clock.Time, Coins.Balance(world.Store), RunState.Fingerprint(world));

    /// <summary>A level from a file of the player's own travels in the replay; the game's own levels are in its content.</summary>
    private static string PlayerLevelText(GameSession session, int level)
    {
        var results = session.Levels.Library.Results;
        var source = level >= 0 && level < results.Count ? results[level]?.SourcePath : null;
        if (source == null) return "";
        return SafeFile.TryReadText(source, SafeFile.SettingsLimit, out var text, out _) ? text : "";
    }

    /// <summary>The replay can be played by this build: the same game and content made it, else one line naming both.</summary>
    public static string? Refusal(Replay replay, string file)
    {
        var h = replay.Header;
        if (h.GameVersion == GameVersion && h.ContentHash == ContentFingerprint.Hash) return null;
        return $"{file}: made by Furrow {Furrow.Core.Logging.LogText.Outside(h.GameVersion)} (content {Furrow.Core.Logging.LogText.Outside(h.ContentHash)}); " +
               $"this is Furrow {GameVersion} (content {ContentFingerprint.Hash}): it cannot be replayed";
    }
}
