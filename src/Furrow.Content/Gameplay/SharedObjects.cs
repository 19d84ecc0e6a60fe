using Furrow.Core.Scene;
using Furrow.Game.Level;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The gameplay scene's own objects that a level's timelines may switch, by the names the level files give them
/// (beside the level's own objects, lines, cues and trailers, and the controller's "vehicle" and "pickup").
/// </summary>
public static class SharedObjects
{
    private static readonly (string Name, Func<Gamemanager, GameObject> Of)[] Table =
    {
        (nameof(Gamemanager.Vehiclecam), g => g.Vehiclecam),
        (nameof(Gamemanager.daymodemusic), g => g.daymodemusic),
        (nameof(Gamemanager.nightmusic), g => g.nightmusic),
        (nameof(Gamemanager.snowstorm), g => g.snowstorm),
        (nameof(Gamemanager.infopnl), g => g.infopnl),
        (nameof(Gamemanager.blackpnl), g => g.blackpnl),
        (nameof(Gamemanager.dirLight), g => g.dirLight),
        (nameof(Gamemanager.terrain), g => g.terrain),
        (nameof(Gamemanager.mudTerrain), g => g.mudTerrain),
        (nameof(Gamemanager.mud), g => g.mud),
        (nameof(Gamemanager.greenterain), g => g.greenterain),
        (nameof(Gamemanager.snowterain), g => g.snowterain),
        (nameof(Gamemanager.farmercharacter), g => g.farmercharacter),
        (nameof(Gamemanager.farmercam), g => g.farmercam),
        (nameof(Gamemanager.Testbtn), g => g.Testbtn),
        (nameof(Gamemanager.rt), g => g.rt),
        (nameof(Gamemanager.trailerstartlvls), g => g.trailerstartlvls),
        (nameof(Gamemanager.animalsound1), g => g.animalsound1),
        (nameof(Gamemanager.animalsound2), g => g.animalsound2),
        (nameof(Gamemanager.reverbacksound), g => g.reverbacksound),
        (nameof(Gamemanager.congratulationsound), g => g.congratulationsound),
        (nameof(Gamemanager.playerbtn), g => g.playerbtn),
    };

    /// <summary>Every name a file may use for one of these, "vehicle" and "pickup" included.</summary>
    public static readonly IReadOnlyCollection<string> Names =
        Table.Select(t => t.Name).Append(Gamemanager.VehicleName).Append(Gamemanager.PickupName).ToArray();

    /// <summary>Adds the scene's objects to the controller's names, once its fields are linked.</summary>
    public static void Name(Gamemanager game)
    {
        foreach (var (name, of) in Table) game.Named[name] = of(game);
    }
}
