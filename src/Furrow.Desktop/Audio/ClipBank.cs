using System.Globalization;
using Furrow.Core.Audio;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Every clip the game plays, made on first use and kept, read from a <see cref="ClipCache"/> when one is given and it
/// holds the clip (and written to it when it did not); also the list of them all, by file name.
/// </summary>
internal sealed class ClipBank
{
    private readonly Dictionary<SoundKind, float[]> sounds = new();
    // By voice, then part (free loop, pulling loop, start): a lookup in play goes through no tuple's hashing.
    private readonly Dictionary<EngineVoice, float[]?[]> engines = new();
    private readonly ClipCache? cache;

    public ClipBank(ClipCache? cache = null) => this.cache = cache;

    /// <summary>Clips taken from the cache rather than made, since the bank was made.</summary>
    public int FromCache { get; private set; }

    /// <summary>The first cache file that could not be read or written, if any.</summary>
    public string? CacheProblem => cache?.Problem;

    // The making is a method of its own: the closure it needs would otherwise be allocated at every call, and a
    // sound asked for in play must cost nothing.
    public float[] Sound(SoundKind kind) => sounds.TryGetValue(kind, out var clip) ? clip : MakeSound(kind);

    private float[] MakeSound(SoundKind kind) => sounds[kind] = Made(FileName(kind.ToString()), "sound " + kind, () => Synth.Samples(kind));

    public float[] EngineLoop(EngineVoice voice, bool load) => Engine(voice, load ? 1 : 0);

    public float[] EngineStart(EngineVoice voice) => Engine(voice, 2);

    private float[] Engine(EngineVoice voice, int part) =>
        engines.TryGetValue(voice, out var parts) && parts[part] is { } clip ? clip : MakeEngine(voice, part);

    private float[] MakeEngine(EngineVoice voice, int part)
    {
        if (!engines.TryGetValue(voice, out var parts)) engines[voice] = parts = new float[]?[3];
        return parts[part] = Made(EngineName(voice, part), Parameters(voice, part),
            () => part == 2 ? EngineSynth.Start(voice) : EngineSynth.Loop(voice, part == 1));
    }

    private float[] Made(string name, string parameters, Func<float[]> make)
    {
        if (cache?.Read(name, parameters) is { } kept)
        {
            FromCache++;
            return kept;
        }
        var clip = make();
        cache?.Write(name, parameters, clip);
        return clip;
    }

    public void WarmUp()
    {
        foreach (var _ in All()) { }
    }

    /// <summary>Every clip, named as its file: the sound kinds, and each engine's free-running, pulling and start sounds.</summary>
    public IEnumerable<(string Name, float[] Samples)> All()
    {
        foreach (var kind in Enum.GetValues<SoundKind>()) yield return (FileName(kind.ToString()), Sound(kind));
        foreach (var voice in EngineVoice.All)
            for (int part = 0; part < 3; part++) yield return (EngineName(voice, part), Engine(voice, part));
    }

    private static string EngineName(EngineVoice voice, int part) => $"engine_{voice.Name}_{(part == 0 ? "free" : part == 1 ? "pulling" : "start")}";

    /// <summary>Everything an engine clip is made from, written the same in every culture.</summary>
    private static string Parameters(EngineVoice voice, int part) => string.Create(CultureInfo.InvariantCulture,
        $"engine part {part}; cylinders {voice.Cylinders}; idle {voice.IdleRpm}; clip rpm {voice.ClipRpm}; size {voice.Size}; turbo {voice.Turbo}");

    /// <summary>"TyresRoad" becomes "tyres_road".</summary>
    private static string FileName(string kind)
    {
        var name = new System.Text.StringBuilder();
        foreach (char c in kind)
        {
            if (char.IsUpper(c) && name.Length > 0) name.Append('_');
            name.Append(char.ToLowerInvariant(c));
        }
        return name.ToString();
    }
}
