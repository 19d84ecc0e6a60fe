using Furrow.Core.Scene;
using Furrow.Game.Contacts;
using Furrow.Game.Level;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The objects of the scenes that contacts play (the reversing scene, the cotton pickers, the finish camera scenes,
/// the sprayer's arrows, the milking scene): which kind each must be and which field of the controller (or of the
/// vehicles and the milking scene) it fills, by the name the level file gives it. Every other object of a level is
/// the file's own, switched by its timelines by name.
/// </summary>
internal static class ControllerLinks
{
    /// <summary>What a scripted object is linked into.</summary>
    public sealed record Targets(Gamemanager Game, player1 Pickup, Tractor[] Tractors, Farmerdesroy? Milking);

    /// <summary>
    /// The kind is stated beside each link but not enforced by it: a link accepts whatever
    /// GameObject it is handed, so a mismatch has to be caught by comparing Kind before Link is
    /// invoked. The kind can't be guessed from a field's name either. For example, seen1 to seen4
    /// are cameras while seen5 is a group, and lvl25cutseen1 is a group while lvl25cutsen2 is a
    /// camera. A new row needs its kind chosen by what the field is to hold.
    /// </summary>
    public const string Camera = "camera", Figure = "figure", Group = "group", Spot = "spot";

    public static readonly IReadOnlyDictionary<string, (string Kind, Action<Targets, GameObject> Link)> Objects =
        new Dictionary<string, (string, Action<Targets, GameObject>)>(StringComparer.Ordinal)
        {
            [nameof(Gamemanager.point)] = (Group, (t, o) => t.Game.point = o),
            [nameof(Gamemanager.lvl6chkpoint)] = (Group, (t, o) => t.Game.lvl6chkpoint = o),
            [nameof(Gamemanager.lvl24cotoncam)] = (Camera, (t, o) => t.Game.lvl24cotoncam = o),
            [nameof(Gamemanager.finishcamlvl24)] = (Camera, (t, o) => t.Game.finishcamlvl24 = o),
            [nameof(Gamemanager.lvl23cam2)] = (Camera, (t, o) => t.Game.lvl23cam2 = o),
            [nameof(Gamemanager.lvl23arow)] = (Group, (t, o) => t.Game.lvl23arow = o),
            [nameof(Gamemanager.lvl22cam2)] = (Camera, (t, o) => t.Game.lvl22cam2 = o),
            [nameof(Player.startposdamy)] = (Spot, (t, o) => { foreach (var v in t.Tractors) v.Handler.startposdamy = o; }),
            [nameof(player1.cameraforfarmanim)] = (Camera, (t, o) => t.Pickup.cameraforfarmanim = o),
            [nameof(Farmerdesroy.Camforanim)] = (Camera, (t, o) => { if (t.Milking != null) t.Milking.Camforanim = o; }),
            [nameof(Farmerdesroy.farmerdummy)] = (Figure, (t, o) => { if (t.Milking != null) t.Milking.farmerdummy = o; }),
        };

    /// <summary>The dialogue line the reversing scene's contact shows.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Gamemanager, GameObject>> Lines =
        new Dictionary<string, Action<Gamemanager, GameObject>>(StringComparer.Ordinal)
        {
            [nameof(Gamemanager.lvl22pnl)] = (g, o) => g.lvl22pnl = o,
        };

    /// <summary>The controller's operations a dialogue line's button may press, by the name a level file gives.</summary>
    private static readonly Dictionary<string, Func<Gamemanager, Action>> PressTable = new(StringComparer.Ordinal)
    {
        [nameof(Gamemanager.lvl22ok)] = g => g.lvl22ok,
        [nameof(Gamemanager.arowon)] = g => g.arowon,
        [nameof(Gamemanager.ok2)] = g => g.ok2,
        [nameof(Gamemanager.ok3)] = g => g.ok3,
        [nameof(Gamemanager.cultivatorbutton)] = g => g.cultivatorbutton,
    };

    public static IReadOnlyDictionary<string, Func<Gamemanager, Action>> Presses => PressTable;

    /// <summary>The names a level file may give a dialogue button's press (an unknown one is a field error at load).</summary>
    public static IReadOnlyCollection<string> Operations => PressTable.Keys;
}
