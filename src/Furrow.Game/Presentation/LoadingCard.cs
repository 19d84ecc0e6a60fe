using System.Globalization;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Presentation;

/// <summary>
/// Sits on a loading cover and, each time it is shown, fills it with the level about to be played (the level number
/// the selection or the next-level step has set): its name, its instruction, its time limit and the keys that drive
/// it, as the player's bindings name them. It is the cover's look only: how long the cover stays is its owner's.
/// When <see cref="Leaving"/> says the cover leads out of the level, it says so instead.
/// </summary>
public sealed class LoadingCard : Behaviour
{
    public Text Title = null!, Instruction = null!, Limit = null!, Keys = null!;

    /// <summary>Per level number: its name, its instruction, its time limit in seconds (0: none), whether it is walked.</summary>
    public string[] Names = Array.Empty<string>(), Instructions = Array.Empty<string>();
    public float[] Limits = Array.Empty<float>();
    public bool[] Walked = Array.Empty<bool>();

    /// <summary>True when the cover leads to the main menu, not into a level.</summary>
    public Func<bool>? Leaving;

    private int shownLevel = -1;

    protected override void OnEnabled() => Fill();

    // The level screen shows its cover before it sets the level number: the card follows it.
    protected override void Tick()
    {
        if (World.Game.levelNo != shownLevel) Fill();
    }

    private void Fill()
    {
        int level = shownLevel = World.Game.levelNo;
        if (Leaving?.Invoke() == true || level < 0 || level >= Names.Length)
        {
            Title.Content = "Back to the farmhouse";
            Instruction.Content = "";
            Limit.Content = "";
            Keys.Content = "";
            return;
        }
        Title.Content = Names[level];
        Instruction.Content = Instructions[level];
        float limit = (level < Limits.Length ? Limits[level] : 0f) * Level.DifficultyTime.Share(World.Options.Difficulty);
        Limit.Content = limit > 0f ? "Time limit " + MinutesOf(limit) : "No time limit";
        Keys.Content = KeysFor(World.Bindings, level < Walked.Length && Walked[level]);
    }

    /// <summary>The keys that matter for the level, from the player's bindings.</summary>
    public static string KeysFor(InputBindings b, bool walked)
    {
        string Name(GameAction a) => InputNames.Of(b.KeyOf(a, 0)) ?? InputNames.Of(b.KeyOf(a, 1)) ?? "-";
        string move = walked ? "walk" : "drive", turn = walked ? "turn" : "steer";
        string keys = $"{Name(GameAction.Accelerate)} / {Name(GameAction.Reverse)}  {move}     {Name(GameAction.SteerLeft)} / {Name(GameAction.SteerRight)}  {turn}";
        if (!walked) keys += $"     {Name(GameAction.Brake)}  brake";
        return keys + $"     {Name(GameAction.CameraView)}  camera     {Name(GameAction.Pause)}  pause";
    }

    private static string MinutesOf(float seconds)
    {
        int s = (int)MathF.Ceiling(seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
