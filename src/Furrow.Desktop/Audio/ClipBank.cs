using Furrow.Core.Audio;

namespace Furrow.Desktop.Audio;

/// <summary>Every clip the game plays, synthesised on first use and kept; also the list of them all, by file name.</summary>
internal sealed class ClipBank
{
    private readonly Dictionary<SoundKind, float[]> sounds = new();
    private readonly Dictionary<(EngineVoice, int), float[]> engines = new();

    public float[] Sound(SoundKind kind)
    {
        if (!sounds.TryGetValue(kind, out var clip)) sounds[kind] = clip = Synth.Samples(kind);
        return clip;
    }

    public float[] EngineLoop(EngineVoice voice, bool load) => Engine(voice, load ? 1 : 0);

    public float[] EngineStart(EngineVoice voice) => Engine(voice, 2);

    private float[] Engine(EngineVoice voice, int part)
    {
        if (!engines.TryGetValue((voice, part), out var clip))
            engines[(voice, part)] = clip = part == 2 ? EngineSynth.Start(voice) : EngineSynth.Loop(voice, part == 1);
        return clip;
    }

    public void WarmUp()
    {
        foreach (var _ in All()) { }
    }

    /// <summary>A bank with every clip made, for a worker to build while the window opens; read-only once handed over.</summary>
    public static ClipBank AllMade()
    {
        var bank = new ClipBank();
        bank.WarmUp();
        return bank;
    }

    /// <summary>Every clip, named as its file: the sound kinds, and each engine's free-running, pulling and start sounds.</summary>
    public IEnumerable<(string Name, float[] Samples)> All()
    {
        foreach (var kind in Enum.GetValues<SoundKind>()) yield return (FileName(kind.ToString()), Sound(kind));
        foreach (var voice in EngineVoice.All)
        {
            yield return ($"engine_{voice.Name}_free", EngineLoop(voice, false));
            yield return ($"engine_{voice.Name}_pulling", EngineLoop(voice, true));
            yield return ($"engine_{voice.Name}_start", EngineStart(voice));
        }
    }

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
