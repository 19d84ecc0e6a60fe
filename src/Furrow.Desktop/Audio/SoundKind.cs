/*
 * Turns a clip's free-form name into one of a closed set of sounds. The lookup lowercases the name
 * and walks an ordered keyword table until one word occurs in it, with a fallback when none does.
 * The enum's values also drive ClipBank.All, so a new one is synthesised at warm-up and exported
 * as a file without further listing.
 */
namespace Furrow.Desktop.Audio;

/// <summary>The sounds the synthesiser can make; a clip's name picks one.</summary>
public enum SoundKind
{
    Beep, Engine, Click, DayMusic, NightMusic, Fireworks, Cow, Sheep, Hen, Ringing, Voice, Fanfare, Failure,
    TyresRoad, TyresGrass, TyresMud, TyresSnow, Knock, Impact, Clunk, Cultivator, Rattle, Birds, Crickets, Wind,
}

public static class SoundKinds
{
    /// <summary>
    /// Order is the priority, as a name may hold several words: "night_music" meets "night" before
    /// "music", and "wind" must stay ahead of "win" or wind clips would become fanfares.
    /// </summary>
    private static readonly (string Word, SoundKind Kind)[] Words =
    {
        ("tyres_road", SoundKind.TyresRoad), ("tyres_grass", SoundKind.TyresGrass), ("tyres_mud", SoundKind.TyresMud), ("tyres_snow", SoundKind.TyresSnow),
        ("knock", SoundKind.Knock), ("impact", SoundKind.Impact), ("clunk", SoundKind.Clunk), ("hitch", SoundKind.Clunk),
        ("cultivator", SoundKind.Cultivator), ("rattle", SoundKind.Rattle),
        ("birds", SoundKind.Birds), ("crickets", SoundKind.Crickets), ("wind", SoundKind.Wind),
        ("night", SoundKind.NightMusic), ("engine", SoundKind.Engine), ("motor", SoundKind.Engine), ("tractor", SoundKind.Engine),
        ("click", SoundKind.Click), ("button", SoundKind.Click), ("tap", SoundKind.Click),
        ("firework", SoundKind.Fireworks), ("cow", SoundKind.Cow), ("moo", SoundKind.Cow), ("milk", SoundKind.Cow),
        ("sheep", SoundKind.Sheep), ("goat", SoundKind.Sheep), ("hen", SoundKind.Hen), ("chicken", SoundKind.Hen), ("animal", SoundKind.Cow),
        ("ring", SoundKind.Ringing), ("phone", SoundKind.Ringing), ("call", SoundKind.Ringing),
        ("voice", SoundKind.Voice), ("dialog", SoundKind.Voice), ("talk", SoundKind.Voice), ("farmer", SoundKind.Voice), ("cue", SoundKind.Voice),
        ("congrat", SoundKind.Fanfare), ("finish", SoundKind.Fanfare), ("win", SoundKind.Fanfare), ("victory", SoundKind.Fanfare), ("complete", SoundKind.Fanfare),
        ("fail", SoundKind.Failure), ("lose", SoundKind.Failure),
        ("music", SoundKind.DayMusic), ("day", SoundKind.DayMusic), ("menu", SoundKind.DayMusic), ("theme", SoundKind.DayMusic),
    };

    /// <summary>The first keyword found in the name decides; a music clip without one is day music.</summary>
    public static SoundKind For(string clipName, bool isMusic)
    {
        // The table is lowercase and the comparison ordinal, so "Engine_Start" would miss "engine"
        // without this.
        var name = clipName.ToLowerInvariant();
        foreach (var (word, kind) in Words)
            if (name.Contains(word, StringComparison.Ordinal)) return kind;
        // Beep has no arm of its own in Synth.Samples and takes the default one, a single 660 Hz
        // note.
        return isMusic ? SoundKind.DayMusic : SoundKind.Beep;
    }
}
