/*
 * Turns names from level data into assignments on live game objects through lookup tables of small
 * delegates. A caller finds an entry by name and invokes its delegate with the object it has
 * built, and the delegate stores that object in the matching field. Scripted objects go through a
 * bundle of targets because their fields are spread over several types, while trailers, dialogue
 * lines and sound cues need the controller alone. The level's own trolley has just a name here,
 * since it belongs in a per-level list, and button operations are a plain list of method names.
 * Nothing runs until a caller uses an entry.
 */
using Furrow.Core.Scene;
using Furrow.Game.Contacts;
using Furrow.Game.Level;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The objects the level controller's own scripts switch, by the names the level files give them: which kind each
/// must be and which field of the controller (or of the vehicles and the milking scene) it fills. This is the
/// controller's side of the bargain; which level has which object, where it stands and what it says is in the files.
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

    /// <summary>
    /// Keys come from nameof, so renaming a field also changes the name that level data must use,
    /// and the compiler won't point out data left behind. Matching is ordinal and therefore
    /// case-sensitive: "Camforanim" is found, "camforanim" is not. nameof keeps just the last part
    /// of the name, so fields of Gamemanager, Player, player1 and Farmerdesroy share one set of
    /// keys. If two of them had the same name, the later row would silently replace the earlier
    /// one, because the initializer assigns by index instead of calling Add.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string Kind, Action<Targets, GameObject> Link)> Objects =
        new Dictionary<string, (string, Action<Targets, GameObject>)>(StringComparer.Ordinal)
        {
            // An object named "point" must be a group, and its link sets Game.point to it; linking
            // a second object under that name overwrites the first. Three kinds of row near the
            // end go elsewhere. The startposdamy row hands one shared object to the Handler of
            // each tractor in the array, so the array and those handlers must be ready before
            // linking, and a tractor added later gets nothing. The cameraforfarmanim row needs a
            // Pickup. The two Farmerdesroy rows do nothing when Milking is null, so their objects
            // stay unlinked without an error.
            [nameof(Gamemanager.point)] = (Group, (t, o) => t.Game.point = o),
            [nameof(Gamemanager.lvl6chkpoint)] = (Group, (t, o) => t.Game.lvl6chkpoint = o),
            [nameof(Gamemanager.lvl21cam)] = (Camera, (t, o) => t.Game.lvl21cam = o),
            [nameof(Gamemanager.arowlvl21)] = (Group, (t, o) => t.Game.arowlvl21 = o),
            [nameof(Gamemanager.lvl25cutseen1)] = (Group, (t, o) => t.Game.lvl25cutseen1 = o),
            [nameof(Gamemanager.lvl25cutsen2)] = (Camera, (t, o) => t.Game.lvl25cutsen2 = o),
            [nameof(Gamemanager.lvl25farmer1)] = (Figure, (t, o) => t.Game.lvl25farmer1 = o),
            [nameof(Gamemanager.lvl25farmer2)] = (Figure, (t, o) => t.Game.lvl25farmer2 = o),
            [nameof(Gamemanager.lvl25camsen2)] = (Camera, (t, o) => t.Game.lvl25camsen2 = o),
            [nameof(Gamemanager.lvl25arows)] = (Group, (t, o) => t.Game.lvl25arows = o),
            [nameof(Gamemanager.farmer1)] = (Figure, (t, o) => t.Game.farmer1 = o),
            [nameof(Gamemanager.farmer2)] = (Figure, (t, o) => t.Game.farmer2 = o),
            [nameof(Gamemanager.seen1)] = (Camera, (t, o) => t.Game.seen1 = o),
            [nameof(Gamemanager.seen2)] = (Camera, (t, o) => t.Game.seen2 = o),
            [nameof(Gamemanager.seen3)] = (Camera, (t, o) => t.Game.seen3 = o),
            [nameof(Gamemanager.seen4)] = (Camera, (t, o) => t.Game.seen4 = o),
            [nameof(Gamemanager.seen5)] = (Group, (t, o) => t.Game.seen5 = o),
            [nameof(Gamemanager.trollydoor)] = (Group, (t, o) => t.Game.trollydoor = o),
            [nameof(Gamemanager.lvl24cotoncam)] = (Camera, (t, o) => t.Game.lvl24cotoncam = o),
            [nameof(Gamemanager.finishcamlvl24)] = (Camera, (t, o) => t.Game.finishcamlvl24 = o),
            [nameof(Gamemanager.lvl23cam1)] = (Camera, (t, o) => t.Game.lvl23cam1 = o),
            [nameof(Gamemanager.lvl23cam2)] = (Camera, (t, o) => t.Game.lvl23cam2 = o),
            [nameof(Gamemanager.lvl23arow)] = (Group, (t, o) => t.Game.lvl23arow = o),
            [nameof(Gamemanager.lvl22cam)] = (Camera, (t, o) => t.Game.lvl22cam = o),
            [nameof(Gamemanager.lvl22cam2)] = (Camera, (t, o) => t.Game.lvl22cam2 = o),
            [nameof(Gamemanager.lvl22arow)] = (Group, (t, o) => t.Game.lvl22arow = o),
            [nameof(Player.startposdamy)] = (Spot, (t, o) => { foreach (var v in t.Tractors) v.Handler.startposdamy = o; }),
            [nameof(player1.cameraforfarmanim)] = (Camera, (t, o) => t.Pickup.cameraforfarmanim = o),
            [nameof(Farmerdesroy.Camforanim)] = (Camera, (t, o) => { if (t.Milking != null) t.Milking.Camforanim = o; }),
            [nameof(Farmerdesroy.farmerdummy)] = (Figure, (t, o) => { if (t.Milking != null) t.Milking.farmerdummy = o; }),
        };

    /// <summary>The trailers the controller shows at set-up or when an opening ends ("trolleyobj" is one per level).</summary>
    public static readonly IReadOnlyDictionary<string, Action<Gamemanager, GameObject>> Trailers =
        new Dictionary<string, Action<Gamemanager, GameObject>>(StringComparer.Ordinal)
        {
            [nameof(Gamemanager.trailerlvl12)] = (g, o) => g.trailerlvl12 = o,
            [nameof(Gamemanager.trailerlvl13)] = (g, o) => g.trailerlvl13 = o,
            [nameof(Gamemanager.trailerlvl14)] = (g, o) => g.trailerlvl14 = o,
            [nameof(Gamemanager.trailerlvl15)] = (g, o) => g.trailerlvl15 = o,
            [nameof(Gamemanager.trailergrass)] = (g, o) => g.trailergrass = o,
            [nameof(Gamemanager.eggtrailer)] = (g, o) => g.eggtrailer = o,
            [nameof(Gamemanager.lasttrailer)] = (g, o) => g.lasttrailer = o,
            [nameof(Gamemanager.lvl25milktrailer)] = (g, o) => g.lvl25milktrailer = o,
            [nameof(Gamemanager.graintrailer)] = (g, o) => g.graintrailer = o,
            [nameof(Gamemanager.lvl22trailer)] = (g, o) => g.lvl22trailer = o,
        };

    /// <summary>The trailer of the level itself, one entry per level in the controller's list.</summary>
    public const string LevelTrolley = nameof(Gamemanager.trolleyobj);

    /// <summary>The dialogue lines the opening scripts show.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Gamemanager, GameObject>> Lines =
        new Dictionary<string, Action<Gamemanager, GameObject>>(StringComparer.Ordinal)
        {
            [nameof(Gamemanager.lvl25pnl1)] = (g, o) => g.lvl25pnl1 = o,
            [nameof(Gamemanager.lvl25pnl2)] = (g, o) => g.lvl25pnl2 = o,
            [nameof(Gamemanager.lvl25pnl3)] = (g, o) => g.lvl25pnl3 = o,
            [nameof(Gamemanager.lvl25pnl4)] = (g, o) => g.lvl25pnl4 = o,
            [nameof(Gamemanager.lvl24pnl1)] = (g, o) => g.lvl24pnl1 = o,
            [nameof(Gamemanager.lvl24pnl2)] = (g, o) => g.lvl24pnl2 = o,
            [nameof(Gamemanager.lvl24pnl3)] = (g, o) => g.lvl24pnl3 = o,
            [nameof(Gamemanager.lvl24pnl4)] = (g, o) => g.lvl24pnl4 = o,
            [nameof(Gamemanager.lvl24pnl5)] = (g, o) => g.lvl24pnl5 = o,
            [nameof(Gamemanager.lvl24pnl6)] = (g, o) => g.lvl24pnl6 = o,
            [nameof(Gamemanager.lvl22pnl)] = (g, o) => g.lvl22pnl = o,
        };

    /// <summary>The sound cues the opening scripts play beside their lines.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Gamemanager, GameObject>> Cues =
        new Dictionary<string, Action<Gamemanager, GameObject>>(StringComparer.Ordinal)
        {
            [nameof(Gamemanager.ohtyrepunchersound)] = (g, o) => g.ohtyrepunchersound = o,
            [nameof(Gamemanager.sirtyrepunchersound)] = (g, o) => g.sirtyrepunchersound = o,
            [nameof(Gamemanager.arrangedanpthersound)] = (g, o) => g.arrangedanpthersound = o,
            [nameof(Gamemanager.needyourtractorsound)] = (g, o) => g.needyourtractorsound = o,
            [nameof(Gamemanager.yessirsound)] = (g, o) => g.yessirsound = o,
            [nameof(Gamemanager.ringing)] = (g, o) => g.ringing = o,
            [nameof(Gamemanager.aredeliverdmilk)] = (g, o) => g.aredeliverdmilk = o,
            [nameof(Gamemanager.nosir)] = (g, o) => g.nosir = o,
            [nameof(Gamemanager.deliverdimadietly)] = (g, o) => g.deliverdimadietly = o,
            [nameof(Gamemanager.oksir)] = (g, o) => g.oksir = o,
        };

    /// <summary>The controller's operations a dialogue line's button may press.</summary>
    public static readonly string[] Operations =
    {
        nameof(Gamemanager.lvl22ok), nameof(Gamemanager.arowon), nameof(Gamemanager.ok2), nameof(Gamemanager.ok3), nameof(Gamemanager.cultivatorbutton),
    };
}
