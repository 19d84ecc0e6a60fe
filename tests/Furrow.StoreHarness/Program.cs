using System.Globalization;
using Furrow.StoreHarness;

// furrow-store-harness kills [--runs N] [--seed S] [--max-delay-ms D] [--folder F]
//   kills the playing child N times and checks the store after each kill; exit 0 when no state was torn.
// furrow-store-harness child FOLDER SEED
//   the child: plays until killed.
if (args.Length == 3 && args[0] == "child") return KillChild.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
if (args.Length >= 1 && args[0] == "kills")
{
    int runs = Option("--runs", 100), seed = Option("--seed", 1), maxDelay = Option("--max-delay-ms", 60);
    string folder = args.SkipWhile(a => a != "--folder").Skip(1).FirstOrDefault()
        ?? Path.Combine(Path.GetTempPath(), "furrow-kills-" + Guid.NewGuid().ToString("N"));
    var figures = new KillRunner(folder, seed, maxDelay, Console.Out).Run(runs);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{figures.Kills} kills, {figures.Torn} torn, {figures.FramesPlayed} frames played, {figures.CutOffSaves} saves cut off, {figures.EmptyStarts} kills before a frame was saved, {figures.Elapsed.TotalSeconds:0.0} s"));
    if (!args.Contains("--folder")) Directory.Delete(folder, recursive: true);
    return figures.Torn == 0 ? 0 : 1;
}
Console.Error.WriteLine("usage: kills [--runs N] [--seed S] [--max-delay-ms D] [--folder F] | child FOLDER SEED");
return 2;

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
