/*
 * Feeds FileStore damaged or impossible store files and checks that it recovers from them.
 * WriteGoodPair makes a folder whose .bak holds one set of values and whose main file holds
 * another, so the values a store comes up with tell which of the two it loaded. Both tests put
 * something bad at the main path, keep the good .bak beside it and hand the folder to Check. Check
 * opens the store, and after a damaged case opens it again, then returns the first problem found
 * or null, counting the case in the caller's counters.
 */
using Furrow.Core.Logging;
using Furrow.Host.Storage;
using Furrow.Host.Tests.Files;
using Furrow.Testing;
using Xunit.Abstractions;

namespace Furrow.Host.Tests.Storage;

/// <summary>
/// A thousand spoilt store files, and things that are not files at all where the store's file should be: each one is a
/// clear error naming the file, nothing good is lost (the spoilt file is kept byte for byte, the last good copy is
/// loaded), and the next start is clean. A change that leaves the content intact (a space) simply loads.
/// </summary>
public class StoreMutationTests : IDisposable
{
    private const int Mutations = 1000;
    private readonly TempFolder root = new();
    private readonly ITestOutputHelper output;

    public StoreMutationTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => root.Dispose();

    private static readonly (string Key, int Value)[] Ints = [("TotalCash", 123456), ("Vehicle1", 1), ("lock5", 2), ("Level0", int.MinValue)];
    /// <summary>
    /// NaN, infinity and float.MaxValue come out of + 1 unchanged, so only the first three floats
    /// differ between the two states; the ints all differ.
    /// </summary>
    private static readonly (string Key, float Value)[] Floats = [("Music", 0.37f), ("Sound", -0f), ("Music00", 1f), ("Odd", float.NaN), ("Far", float.PositiveInfinity), ("Big", float.MaxValue)];

    /// <summary>The last good copy holds the first state, the file the second (the first with every value changed).</summary>
    private static void WriteGoodPair(string folder)
    {
        using var store = new FileStore(folder, new GameLog(new MemoryLogSink()));
        foreach (var (key, value) in Ints) store.SetInt(key, value);
        foreach (var (key, value) in Floats) store.SetFloat(key, value);
        store.Flush();
        // No Flush follows this second round, so the tests rely on the new values being in the
        // file once the store is disposed at the end of the method.
        foreach (var (key, value) in Ints) store.SetInt(key, value + 1);
        foreach (var (key, value) in Floats) store.SetFloat(key, value + 1);
    }

    /// <summary>
    /// Floats are compared by their bits, because == would find NaN unequal to itself and would
    /// accept 0 where -0 was saved.
    /// </summary>
    private static bool HoldsFirstState(FileStore store) =>
        Ints.All(e => store.GetInt(e.Key) == e.Value) &&
        Floats.All(e => BitConverter.SingleToInt32Bits(store.GetFloat(e.Key)) == BitConverter.SingleToInt32Bits(e.Value));

    private static bool HoldsSecondState(FileStore store) =>
        Ints.All(e => store.GetInt(e.Key) == e.Value + 1) &&
        Floats.All(e => BitConverter.SingleToInt32Bits(store.GetFloat(e.Key)) == BitConverter.SingleToInt32Bits(e.Value + 1));

    [Fact]
    public void A_thousand_spoilt_files_each_give_one_clear_error_and_lose_nothing_good()
    {
        var template = root.File("template");
        WriteGoodPair(template);
        var good = File.ReadAllBytes(Path.Combine(template, FileStore.DefaultFileName));
        var backup = File.ReadAllBytes(Path.Combine(template, FileStore.DefaultFileName + ".bak"));

        var failures = new List<string>();
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int damaged = 0, harmless = 0, n = 0;
        foreach (var mutation in StoreMutations.Of(good, seed: 10, Mutations))
        {
            kinds[mutation.Kind] = kinds.GetValueOrDefault(mutation.Kind) + 1;
            var folder = root.File("m" + n++);
            Directory.CreateDirectory(folder);
            var main = Path.Combine(folder, FileStore.DefaultFileName);
            File.WriteAllBytes(main, mutation.Bytes);
            File.WriteAllBytes(main + ".bak", backup);
            // Check reports a harmless load only through the counter, so comparing it before and
            // after is how this mutation's name gets into the output.
            int harmlessBefore = harmless;
            var problem = Check(folder, main, mutation.Bytes, backup, ref damaged, ref harmless);
            if (harmless > harmlessBefore) output.WriteLine($"loaded as it was: {mutation.Name}");
            if (problem != null) failures.Add($"{mutation.Name} ({StoreMutations.Describe(mutation.Bytes)}): {problem}");
            // Both stores are disposed when Check returns, so the folder can go now instead of a
            // thousand of them, one with a 17 MB file, piling up.
            Directory.Delete(folder, recursive: true);
        }

        output.WriteLine($"{n} spoilt files ({string.Join(", ", kinds.Select(k => $"{k.Value} {k.Key}"))}): {damaged} kept aside with one error each, {harmless} loaded as they were");
        Assert.Equal(Mutations, n);
        // Problems are gathered rather than asserted one by one, so a run shows up to 20 of them
        // together.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    public enum NotAFile { Folder, Fifo, EndlessDevice }

    [Theory]
    [InlineData(NotAFile.Folder)]
    [InlineData(NotAFile.Fifo)]
    [InlineData(NotAFile.EndlessDevice)]
    public void Something_that_is_not_a_file_where_the_store_should_be_is_kept_aside_and_the_good_copy_used(NotAFile kind)
    {
        // On other systems the Fifo and EndlessDevice cases return here and count as passed;
        // Folder runs everywhere.
        if (!OperatingSystem.IsLinux() && kind != NotAFile.Folder) return;
        var folder = root.File("store");
        WriteGoodPair(folder);
        var main = Path.Combine(folder, FileStore.DefaultFileName);
        var backup = File.ReadAllBytes(main + ".bak");
        File.Delete(main);
        switch (kind)
        {
            case NotAFile.Folder:
                Directory.CreateDirectory(main);
                File.WriteAllText(Path.Combine(main, "inside"), "kept");
                break;
            // Opening a fifo to read normally blocks until a writer comes, and /dev/zero never
            // reaches an end, so a store that simply read the path would hang here.
            case NotAFile.Fifo: Fifos.MakeFifo(main); break;
            case NotAFile.EndlessDevice: File.CreateSymbolicLink(main, "/dev/zero"); break;
        }

        int damaged = 0, harmless = 0;
        // Null skips the byte comparison, since there are no spoilt bytes to compare with and
        // reading the kept fifo or device might never finish.
        Assert.Null(Check(folder, main, null, backup, ref damaged, ref harmless));
        Assert.Equal(1, damaged);
        if (kind == NotAFile.Folder) Assert.Equal("kept", File.ReadAllText(Path.Combine(main + ".broken-1", "inside")));
    }

    /// <summary>What went wrong with one spoilt file, or null. <paramref name="spoilt"/> is null for something that is not a file.</summary>
    private static string? Check(string folder, string main, byte[]? spoilt, byte[] backup, ref int damaged, ref int harmless)
    {
        var log = new MemoryLogSink();
        // The block disposes this store before the second one opens, so the second start sees only
        // what the first left on disk.
        using (var store = new FileStore(folder, new GameLog(log)))
        {
            var errors = log.Errors.ToList();
            // No error means the main file was accepted, so it must give the second state; a
            // silent fall back to .bak would give the first and is reported.
            if (errors.Count == 0)
            {
                harmless++;
                return HoldsSecondState(store) ? null : "loaded without an error, but not the values that were saved";
            }
            damaged++;
            if (errors.Count != 1) return $"{errors.Count} errors: {string.Join(" | ", errors)}";
            // Only the start and the end of the message are fixed; the reason between them may
            // vary with the damage.
            if (!errors[0].StartsWith($"Store file '{main}' is unusable: ", StringComparison.Ordinal) || !errors[0].EndsWith($"Kept it as '{main}.broken-1'", StringComparison.Ordinal))
                return $"unclear error: {errors[0]}";
            if (errors[0].Any(char.IsControl)) return $"the error holds control characters: {errors[0].ReplaceLineEndings(" ")}";
            if (!HoldsFirstState(store)) return "the last good copy was not loaded";
            if (spoilt != null && !File.ReadAllBytes(main + ".broken-1").AsSpan().SequenceEqual(spoilt)) return "the spoilt file was not kept as it was";
            if (!File.ReadAllBytes(main + ".bak").AsSpan().SequenceEqual(backup)) return "the last good copy changed";
        }
        // A fresh sink keeps the first start's expected error out of this check.
        var next = new MemoryLogSink();
        using var reopened = new FileStore(folder, new GameLog(next));
        if (next.Errors.Any()) return $"the next start logged: {string.Join(" | ", next.Errors)}";
        return HoldsFirstState(reopened) ? null : "the next start did not load the recovered values";
    }
}
