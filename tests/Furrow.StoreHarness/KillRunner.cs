using System.Diagnostics;
using System.Globalization;
using Furrow.Core.Logging;
using Furrow.Core.Storage;
using Furrow.Host.Storage;
using Furrow.Testing;

namespace Furrow.StoreHarness;

/// <summary>
/// Starts the child on one data folder again and again, kills it (SIGKILL) at a random moment of its play, and after
/// each kill opens the store as the next start would: it must load, with no error, exactly the state of one frame's
/// end, which the runner rebuilds by replaying the frames from the state it checked after the previous kill.
/// </summary>
public sealed class KillRunner
{
    public sealed record Figures(int Kills, int Torn, long FramesPlayed, int CutOffSaves, int EmptyStarts, TimeSpan Elapsed);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string folder;
    private readonly int seed;
    private readonly int maxDelayMs;
    private readonly TextWriter report;

    public KillRunner(string folder, int seed, int maxDelayMs, TextWriter report)
    {
        this.folder = folder;
        this.seed = seed;
        this.maxDelayMs = maxDelayMs;
        this.report = report;
    }

    public Figures Run(int kills)
    {
        var clock = Stopwatch.StartNew();
        var delays = new Random(seed);
        var expected = new MemoryStore(); // the state checked after the last kill
        int torn = 0, cutOff = 0, empty = 0;
        long played = 0;
        for (int kill = 1; kill <= kills; kill++)
        {
            int childSeed = seed + kill;
            int startFrame = PlayScript.NextFrame(expected);
            KillAt(childSeed, delays.Next(maxDelayMs + 1));
            if (File.Exists(Path.Combine(folder, FileStore.DefaultFileName + ".tmp"))) cutOff++;

            var log = new MemoryLogSink();
            using var loaded = new FileStore(folder, new GameLog(log));
            int reached = loaded.GetInt(PlayScript.FrameKey);
            var errors = log.Errors.ToList();
            if (reached < startFrame - 1) errors.Add($"went back to frame {reached} from frame {startFrame - 1}");
            for (int frame = startFrame; frame <= reached; frame++) PlayScript.Frame(expected, childSeed, frame);
            var difference = Difference(expected, loaded);
            if (difference != null) errors.Add(difference);
            if (reached == startFrame - 1) empty++;
            played += reached - (startFrame - 1);
            if (errors.Count > 0)
            {
                torn++;
                report.WriteLine($"kill {kill}: {string.Join("; ", errors)}");
                expected = Reload(loaded);
            }
        }
        return new Figures(kills, torn, played, cutOff, empty, clock.Elapsed);
    }

    private void KillAt(int childSeed, int delayMs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(KillRunner).Assembly.Location);
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(childSeed.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info)!;
        var ready = child.StandardOutput.ReadLineAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!ready.Wait(Patience) || ready.Result?.StartsWith(KillChild.Ready, StringComparison.Ordinal) != true)
        {
            child.Kill();
            throw new InvalidOperationException($"the child did not start: {(errors.Wait(Patience) ? errors.Result : "")}");
        }
        if (child.WaitForExit(delayMs)) throw new InvalidOperationException($"the child stopped by itself: {(errors.Wait(Patience) ? errors.Result : "")}");
        child.Kill(); // SIGKILL: no finally block, no flush, no exit handler runs
        if (!child.WaitForExit(Patience)) throw new TimeoutException("the killed child did not end");
    }

    /// <summary>Every key a frame can write, read both ways, must match bit for bit.</summary>
    private static string? Difference(IStore expected, IStore loaded)
    {
        foreach (var key in PlayScript.Keys)
        {
            int wantInt = expected.GetInt(key), gotInt = loaded.GetInt(key);
            float want = expected.GetFloat(key), got = loaded.GetFloat(key);
            if (wantInt != gotInt || BitConverter.SingleToInt32Bits(want) != BitConverter.SingleToInt32Bits(got))
                return string.Create(CultureInfo.InvariantCulture, $"'{key}' holds {gotInt} / {got}, but the frame the store claims to be at held {wantInt} / {want}");
        }
        return null;
    }

    /// <summary>After a fault, go on from what the store holds, so one fault is counted once.</summary>
    private static MemoryStore Reload(FileStore loaded)
    {
        var store = new MemoryStore();
        foreach (var key in PlayScript.Keys)
        {
            if (key is "Music" or "Music00" or "Sound" or "Sound00") store.SetFloat(key, loaded.GetFloat(key));
            else store.SetInt(key, loaded.GetInt(key));
        }
        return store;
    }
}
