using System.Reflection;
using Furrow.Content.Levels;
using Furrow.Core.Scene;
using Furrow.Game.Level;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>The game's own level files, read once, and what the controller is told of them in a fixture scene.</summary>
internal static class ShippedLevels
{
    private static readonly Lazy<LevelLibrary> Library = new(LevelLibrary.LoadShipped);

    /// <summary>What the level's file says the controller does in it.</summary>
    public static LevelPlan PlanOf(int level) => LevelPlans.For(Library.Value, level);

    /// <summary>Gives the controller its plan of the level and names each of its linked objects by its field's name.</summary>
    public static void Link(Gamemanager game, int level)
    {
        game.Plan = PlanOf(level);
        foreach (var field in typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(GameObject) && field.GetValue(game) is GameObject obj) game.Named[field.Name] = obj;
    }
}
