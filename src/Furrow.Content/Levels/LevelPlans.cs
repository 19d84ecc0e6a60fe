/*
 * Builds a level's plan from two things the library holds: the group that lists the level, which
 * gives the level to play next, and the level's own data, which gives the vehicle, the steps and
 * the medal times.
 */
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>The level controller's plan of one level, read from the level's file and its place among the others.</summary>
public static class LevelPlans
{
    public static LevelPlan For(LevelLibrary library, int levelNumber)
    {
        var group = library.Groups().FirstOrDefault(g => g.Levels.Contains(levelNumber));
        int at = group == null ? -1 : IndexOf(group.Levels, levelNumber);
        // In a group of 3, 4 and 7, level 4 is at 1 and leads to 7; level 7 is at 2 and gets null,
        // as does a level in no group.
        int? next = group != null && at + 1 < group.Levels.Count ? group.Levels[at + 1] : null;
        var data = library[levelNumber];
        if (data == null) return new LevelPlan { Next = next };
        var drives = data.Drives switch { "pickup" => PlayerKind.Pickup, "farmer" => PlayerKind.Farmer, _ => PlayerKind.Tractor };
        // The steps and medal times copied here are those LevelValidator parsed from the raw
        // fields.
        return new LevelPlan
        {
            Next = next,
            Drives = drives,
            MudHoldsPickup = drives == PlayerKind.Pickup || data.MudHolds == Gamemanager.PickupName,
            SetUp = data.SetUpSteps,
            Opening = data.OpeningSteps,
            OpeningDrivesAlong = data.DriveAlong,
            ShowRoute = data.ShowRouteSteps,
            Medals = data.MedalTimes,
        };
    }

    private static int IndexOf(IReadOnlyList<int> levels, int levelNumber)
    {
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] == levelNumber) return i;
        return -1;
    }
}
