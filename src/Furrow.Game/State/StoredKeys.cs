using System.Globalization;

namespace Furrow.Game.State;

/// <summary>
/// Every key the game keeps in the store. Numbers inside keys are plain invariant decimal. "Level" keys count from 0
/// (the level number), "lock" keys from 1 (the level as the player sees it).
/// </summary>
public static class StoredKeys
{
    /// <summary>The coin balance (int).</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>0 steering wheel, 1 touch buttons (int).</summary>
    public const string Control = "Control";

    /// <summary>Sound-effects volume (float); also 1 or 0 from the menu's sound buttons (int, never read).</summary>
    public const string Sound = "Sound";

    /// <summary>Music volume (float); read as an int by the typewriter text.</summary>
    public const string Music = "Music";

    /// <summary>1.0 once a music volume has been stored (float).</summary>
    public const string Music00 = "Music00";

    /// <summary>1.0 once a sound volume has been stored (float).</summary>
    public const string Sound00 = "Sound00";

    /// <summary>1 once the level with this level number has been completed (int, never read back).</summary>
    public static string Level(int levelNo) => "Level" + Number(levelNo);

    /// <summary>The "lock" keys the game writes run from "lock1" to this one.</summary>
    public const int LastLock = 26;

    /// <summary>1 when the level shown to the player as <paramref name="shownLevel"/> is completed (int).</summary>
    public static string Lock(int shownLevel) => "lock" + Number(shownLevel);

    /// <summary>1 when the vehicle with this index is owned (int).</summary>
    public static string Vehicle(int index) => "Vehicle" + Number(index);

    /// <summary>The vehicle index last chosen on the vehicle screen (int), which the main menu's Continue drives.</summary>
    public const string LastVehicle = "LastVehicle";

    /// <summary>The best winning time in seconds of the level with this level number (float); absent (0) until its first win.</summary>
    public static string BestTime(int levelNo) => "BestTime" + Number(levelNo);

    /// <summary>
    /// The best winning time at a difficulty: normal keeps <see cref="BestTime(int)"/>, relaxed and hard have their own
    /// ("BestTimeRelaxed" or "BestTimeHard" plus the level number).
    /// </summary>
    public static string BestTime(int levelNo, Furrow.Core.Settings.Difficulty difficulty) => difficulty switch
    {
        Furrow.Core.Settings.Difficulty.Relaxed => "BestTimeRelaxed" + Number(levelNo),
        Furrow.Core.Settings.Difficulty.Hard => "BestTimeHard" + Number(levelNo),
        _ => BestTime(levelNo),
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
