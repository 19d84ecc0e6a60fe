namespace Furrow.Content.Levels;

/// <summary>
/// A line of a scripted scene, shown on the dialogue panel by its name (the level controller's "lvl24pnl1" and so
/// on), with the sound cue its script plays beside it and, for a line that waits for the player, a button.
/// </summary>
public sealed class DialogueLine
{
    public string? Name { get; set; }
    public string? Text { get; set; }

    /// <summary>The controller's sound cue played with the line ("yessirsound", "ringing", ...).</summary>
    public string? Cue { get; set; }

    /// <summary>The sound the cue plays, and for how long.</summary>
    public string Clip { get; set; } = "voice_cue";
    public float CueSeconds { get; set; } = 2f;

    public DialogueButton? Button { get; set; }
}

/// <summary>A button on a line: pressing it runs the controller's operation, closes the line and gives the controls back.</summary>
public sealed class DialogueButton
{
    public string? Name { get; set; }
    public string? Label { get; set; }
    public string? Press { get; set; }
}
