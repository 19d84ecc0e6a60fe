/*
 * Walks a parsed level section by section and collects a message for each bad field, so one run
 * reports as many faults as it can instead of stopping at the first. The helpers all report
 * through the one FieldChecks made in the constructor, whose errors Check returns, so a validator
 * belongs to a single file. Checking also changes the level: lists are replaced by their cleaned
 * entries, and the medal times and timeline steps are filled in for the level's plan. The
 * timelines come last because the names they may use are gathered from the objects, trailers and
 * dialogue cleaned before them.
 */
using Furrow.Content.Data;
using Furrow.Content.Gameplay;
using Furrow.Core.Logging;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>
/// Checks a parsed level against what the scene builder and the autopilot rely on, naming each bad field. Lists the
/// file gave as null, and null entries in them, are errors and are dropped, so nothing after them meets a null.
/// </summary>
internal sealed class LevelValidator
{
    /// <summary>Soil patches are trigger boxes; this keeps one level's fields cheap for the physics.</summary>
    public const int MaxPatchesPerLevel = 2500;

    public static readonly string[] Groups = { "day", "night", "snow" };
    public static readonly string[] Skies = { "day", "night", "snow" };
    /// <summary>
    /// Tags a finish zone may give, whether it is the level's own or a trailer's; Finish lets a
    /// zone without a tag pass.
    /// </summary>
    private static readonly string[] FinishTags = { "Finish", "Finish2", "Finish3", "Done", "farmanim" };
    private static readonly string[] SceneTags = { "lvl22seen", "lvl24seen" };
    private static readonly string[] ImplementKinds = { "cultivator", "seedmachine", "sprayer" };
    private static readonly string[] TrailerKinds = { "trolley", "hay", "water", "grass", "eggs", "milk", "grain" };
    private static readonly string[] Drivers = { "tractor", Gamemanager.PickupName, "farmer" };

    private readonly string fileName;
    private readonly FieldChecks c;

    /// <summary>
    /// The file name is kept here as well as in the field checks, because Check compares the
    /// level's number with the one in the name.
    /// </summary>
    public LevelValidator(string fileName, float farmHalfWidth, JsonLines? lines = null)
    {
        this.fileName = fileName;
        c = new FieldChecks(fileName, lines, farmHalfWidth);
    }

    /// <summary>
    /// Returns the collected errors, and writes the cleaned lists and parsed steps back into the
    /// level it is given.
    /// </summary>
    public List<string> Check(LevelData d)
    {
        // The file name is compared only once the number is in range, so a bad number gives one
        // error; a file name that yields no number is not compared.
        if (d.Number is < 1 or > LevelLibrary.HighestNumber) c.Error("number", $"must be 1 to {LevelLibrary.HighestNumber}");
        else if (LevelLibrary.NumberInFileName(fileName) is int n && n != d.Number) c.Error("number", $"is {d.Number} but the file is named for level {n}");
        if (d.Group != null) c.OneOf("group", d.Group, Groups);
        c.OneOf("sky", d.Sky, Skies);
        c.Given("instruction", d.Instruction);

        if (d.Start == null) c.Error("start", "must be given");
        else Pose("start", d.Start);
        if (d.SecondStart != null) Pose("secondStart", d.SecondStart);
        // The test is written as a negated "greater than" so that NaN, which fails every
        // comparison, is reported too; a level without a limit passes.
        if (d.TimeLimit is float limit && !(limit > 0 && float.IsFinite(limit))) c.Error("timeLimit", "must be positive");

        // The cleaned list goes back into the level, because this loop and Timelines both index it
        // and read its entries without null checks.
        d.FinishZones = c.Entries("finishZones", d.FinishZones);
        for (int i = 0; i < d.FinishZones.Count; i++) Finish($"finishZones[{i}]", d.FinishZones[i]);
        d.FailZones = Boxes("failZones", d.FailZones, grouped: false);
        d.MudAreas = Boxes("mudAreas", d.MudAreas, grouped: false);
        d.Walls = Boxes("walls", d.Walls, grouped: false);
        d.Markers = Boxes("markers", d.Markers, grouped: true);
        d.SceneZones = Boxes(SceneZones, d.SceneZones, grouped: false);
        // Boxes checks what all zones share; the tag is checked here because scene zones have a
        // tag list of their own.
        for (int i = 0; i < d.SceneZones.Count; i++) c.OneOf($"sceneZones[{i}].tag", d.SceneZones[i].Tag, SceneTags);
        d.Checkpoints = c.Entries("checkpoints", d.Checkpoints);
        for (int i = 0; i < d.Checkpoints.Count; i++)
        {
            var cp = d.Checkpoints[i];
            c.Box($"checkpoints[{i}]", cp.Centre, cp.Size);
            c.Heading($"checkpoints[{i}].heading", cp.Heading);
            if (cp.Reward < 0) c.Error($"checkpoints[{i}].reward", "must not be negative");
        }
        Implements(d);
        Trailers(d);
        Objects(d);
        Dialogue(d);
        if (d.Farmer != null)
        {
            if (d.Farmer.Start == null) c.Error("farmer.start", "must be given");
            else Pose("farmer.start", d.Farmer.Start);
            c.Point("farmer.ring", d.Farmer.Ring);
        }
        d.Identifiers = c.Entries("identifiers", d.Identifiers);
        for (int i = 0; i < d.Identifiers.Count; i++)
        {
            var p = d.Identifiers[i];
            c.Box($"identifiers[{i}]", p.Position, p.Size, "position");
            c.Given($"identifiers[{i}].text", p.Text);
        }
        d.SoilFields = c.Entries("soilFields", d.SoilFields);
        // Total over all the level's fields, as the limit is for the level and not for one field:
        // two fields of 40 by 40 make 3200 patches and are refused, though each alone would pass.
        // A field with a bad corner or size adds 0.
        long patches = 0;
        // Saturating: one field holds fewer than long.MaxValue / 2 patches, so the sum cannot wrap past the limit.
        for (int i = 0; i < d.SoilFields.Count; i++) patches = Math.Min(patches + Soil($"soilFields[{i}]", d.SoilFields[i]), long.MaxValue / 2);
        if (patches > MaxPatchesPerLevel) c.Error("soilFields", $"hold {patches} patches; at most {MaxPatchesPerLevel} fit one level");
        d.Arrows = c.Entries("arrows", d.Arrows);
        for (int i = 0; i < d.Arrows.Count; i++)
        {
            c.Point($"arrows[{i}].position", d.Arrows[i].Position);
            c.Heading($"arrows[{i}].heading", d.Arrows[i].Heading);
            if (string.IsNullOrWhiteSpace(d.Arrows[i].Group)) c.Error($"arrows[{i}].group", "must not be empty");
        }
        Route(d);
        Medals(d);
        // Must stay after Objects, Trailers and Dialogue, whose cleaned lists supply the names a
        // step may use.
        Timelines(d);
        return c.Errors;
    }

    /// <summary>
    /// Boxes compares its list name with this constant to decide whether onEnter is allowed, so the
    /// scene zones must be passed under exactly this name.
    /// </summary>
    private const string SceneZones = "sceneZones";

    /// <summary>
    /// Checks a list of plain zones and returns its cleaned entries, which the caller must store
    /// back. Pass grouped as true only for zones that may stand in an arrow group; finish zones go
    /// through Finish instead, which allows both a group and a timeline.
    /// </summary>
    private List<Zone> Boxes(string list, List<Zone> zones, bool grouped)
    {
        var entries = c.Entries(list, zones);
        for (int i = 0; i < entries.Count; i++)
        {
            c.Box($"{list}[{i}]", entries[i].Centre, entries[i].Size);
            c.Heading($"{list}[{i}].heading", entries[i].Heading);
            // Only finish zones, checkpoints and markers stand in an arrow group; elsewhere a group would be ignored.
            if (!grouped && entries[i].Group != null) c.Error($"{list}[{i}].group", "only finish zones, checkpoints and markers stand in an arrow group");
            if (list != SceneZones && entries[i].OnEnter != null) c.Error($"{list}[{i}].onEnter", "only finish zones, scene zones and implements play a timeline");
        }
        return entries;
    }

    private void Implements(LevelData d)
    {
        d.Implements = c.Entries("implements", d.Implements);
        // Maps each kind to the index where it first appeared, so that the message for a duplicate
        // can point to it.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < d.Implements.Count; i++)
        {
            var m = d.Implements[i];
            c.Point($"implements[{i}].position", m.Position);
            c.Heading($"implements[{i}].heading", m.Heading);
            // An unknown kind is reported once and skipped, so it never enters the duplicate check
            // below.
            if (!c.OneOf($"implements[{i}].kind", m.Kind, ImplementKinds)) continue;
            // The tractor carries one of each kind, so a level offers one of each kind.
            if (seen.TryGetValue(m.Kind!, out int first)) c.Error($"implements[{i}].kind", $"the level has a {m.Kind} already (implements[{first}]); the tractor carries one of each kind");
            else seen[m.Kind!] = i;
        }
    }

    private void Trailers(LevelData d)
    {
        d.Trailers = c.Entries("trailers", d.Trailers);
        // Names compare by ordinal, so two that differ only in case count as different.
        var shown = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < d.Trailers.Count; i++)
        {
            var t = d.Trailers[i];
            c.OneOf($"trailers[{i}].kind", t.Kind, TrailerKinds);
            c.Point($"trailers[{i}].position", t.Position);
            c.Heading($"trailers[{i}].heading", t.Heading);
            if (t.Finish != null) Finish($"trailers[{i}].finish", t.Finish);
            // A trailer without this name is simply there and needs no further check; one with it
            // can be named in timelines, as Timelines adds it to the known names.
            if (t.ShownBy == null) continue;
            if (string.IsNullOrWhiteSpace(t.ShownBy)) c.Error($"trailers[{i}].shownBy", "must name the trailer for the timelines that show it");
            else if (shown.TryGetValue(t.ShownBy, out int first)) c.Error($"trailers[{i}].shownBy", $"{t.ShownBy} is trailers[{first}] already; each shown trailer has a name of its own");
            else shown[t.ShownBy] = i;
        }
    }

    private void Objects(LevelData d)
    {
        d.Objects = c.Entries("objects", d.Objects);
        // Keeps the first index of each name and does not overwrite it, so a third object of the
        // same name is also reported against the first.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < d.Objects.Count; i++)
        {
            var o = d.Objects[i];
            string at = $"objects[{i}]";
            c.Given($"{at}.name", o.Name);
            c.OneOf($"{at}.kind", o.Kind, ScriptedObject.Kinds);
            if (o.Name != null)
            {
                if (names.TryGetValue(o.Name, out int first)) c.Error($"{at}.name", $"objects[{first}] is called {LogText.Outside(o.Name)} already");
                else names[o.Name] = i;
            }
            // The position is optional, so only one that was given is checked.
            if (o.Position != null) c.Point($"{at}.position", o.Position);
            c.Heading($"{at}.heading", o.Heading);
            bool camera = o.Kind == ScriptedObject.Camera;
            if (o.LookAt != null) { if (camera) c.Point($"{at}.lookAt", o.LookAt); else c.Error($"{at}.lookAt", "only cameras face a point"); }
            // One condition covers two faults and the message tells them apart: a figure with
            // depth 2 hears that only cameras have a depth, a camera with an infinite depth that
            // it must be a number.
            if (o.Depth is float depth && !(camera && float.IsFinite(depth))) c.Error($"{at}.depth", camera ? "must be a number" : "only cameras have a depth");
            if (o.Sound != null && !(camera && o.Sound.Trim().Length > 0)) c.Error($"{at}.sound", camera ? "must name a sound" : "only cameras carry a sound");
            // Circling needs a centre, so a camera without a lookAt is refused just as a figure
            // is.
            if (o.FlyOver && !(camera && o.LookAt != null)) c.Error($"{at}.flyOver", "needs a camera with a lookAt to circle");
        }
    }

    private void Dialogue(LevelData d)
    {
        d.Dialogue = c.Entries("dialogue", d.Dialogue);
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        // Cues are kept apart from names: no two lines may share a cue, but a line's cue is not
        // compared with the names of lines.
        var cues = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < d.Dialogue.Count; i++)
        {
            var l = d.Dialogue[i];
            string at = $"dialogue[{i}]";
            c.Given($"{at}.name", l.Name);
            if (!string.IsNullOrWhiteSpace(l.Name))
            {
                if (names.TryGetValue(l.Name!, out int first)) c.Error($"{at}.name", $"{l.Name} is dialogue[{first}] already");
                else names[l.Name!] = i;
            }
            c.Given($"{at}.text", l.Text);
            // A line may leave its cue out, but a cue that is given must not be blank.
            if (l.Cue != null && string.IsNullOrWhiteSpace(l.Cue)) c.Error($"{at}.cue", "must name the line's sound cue");
            else if (l.Cue != null)
            {
                if (cues.TryGetValue(l.Cue, out int first)) c.Error($"{at}.cue", $"{l.Cue} plays with dialogue[{first}] already");
                else cues[l.Cue] = i;
            }
            c.Given($"{at}.clip", l.Clip);
            c.Positive($"{at}.cueSeconds", l.CueSeconds);
            if (l.Button != null)
            {
                c.Given($"{at}.button.name", l.Button.Name);
                c.Given($"{at}.button.label", l.Button.Label);
                // The allowed presses are read from the table of timeline operations, so a press
                // added there is accepted here without a change.
                c.OneOf($"{at}.button.press", l.Button.Press, TimelineOperations.Presses.Keys.ToArray());
            }
        }
    }

    private void Route(LevelData d)
    {
        // Noted before Entries replaces the list, since a null route can't be told from an empty
        // one afterwards. A route given as an empty list, or holding only null entries, gets the
        // error below.
        bool given = d.Route != null;
        d.Route = c.Entries("route", d.Route);
        if (given && d.Route.Count == 0) c.Error("route", "must have at least one step");
        for (int i = 0; i < d.Route.Count; i++)
        {
            var s = d.Route[i];
            string at = $"route[{i}]";
            // Counts the actions given: a step with driveTo and wait makes 2, an empty step 0, and
            // both are refused. The checks after this can then rely on a single action.
            int actions = (s.DriveTo != null ? 1 : 0) + (s.Press != null ? 1 : 0) + (s.Wait != null ? 1 : 0);
            if (actions != 1)
            {
                c.Error(at, "must have exactly one of driveTo, press and wait");
                continue;
            }
            if (s.DriveTo != null)
            {
                // The length is tested first, so the farm check below can read both coordinates.
                if (s.DriveTo.Length != 2 || !FieldChecks.AllFinite(s.DriveTo)) c.Error($"{at}.driveTo", "must be [x, z]");
                else if (!c.OnFarm(s.DriveTo[0], s.DriveTo[1])) c.Error($"{at}.driveTo", "must lie on the farm");
                // Speed has a default and matters only when driving, so it is not checked for
                // press and wait steps.
                if (!(s.Speed > 0 && float.IsFinite(s.Speed))) c.Error($"{at}.speed", "must be positive");
            }
            if (s.Press != null && string.IsNullOrWhiteSpace(s.Press)) c.Error($"{at}.press", "must name a button");
            // Zero is a valid wait; NaN fails the comparison and is reported along with negative
            // times.
            if (s.Wait is float w && !(w >= 0 && float.IsFinite(w))) c.Error($"{at}.wait", "must not be negative");
        }
        if (!(d.RouteSeconds > 0 && float.IsFinite(d.RouteSeconds))) c.Error("routeSeconds", "must be positive");
    }

    private void Medals(LevelData d)
    {
        // Medals are optional; without them MedalTimes is left untouched.
        if (d.Medals is not { } m) return;
        // The single & evaluates all three calls, so each missing or bad time is reported; &&
        // would stop at the first.
        bool ok = Medal("medals.gold", m.Gold) & Medal("medals.silver", m.Silver) & Medal("medals.bronze", m.Bronze);
        if (!ok) return;
        // Equal times are allowed. With gold 60, silver 75 and bronze 70 the error falls on
        // bronze, and MedalTimes is set only when neither comparison fails.
        if (m.Gold > m.Silver) c.Error("medals.silver", "must be at least the gold time");
        else if (m.Silver > m.Bronze) c.Error("medals.bronze", "must be at least the silver time");
        else d.MedalTimes = new MedalTimes(m.Gold!.Value, m.Silver!.Value, m.Bronze!.Value);
    }

    /// <summary>
    /// True only for a time that is given and passes the positive check, which is what lets Medals
    /// read the three values without a null test.
    /// </summary>
    private bool Medal(string at, float? seconds)
    {
        if (seconds is not float s)
        {
            c.Error(at, "must be given (seconds)");
            return false;
        }
        return c.Positive(at, s);
    }

    private void Timelines(LevelData d)
    {
        c.OneOf("drives", d.Drives, Drivers);
        if (d.MudHolds != null) c.OneOf("mudHolds", d.MudHolds, new[] { Gamemanager.PickupName });
        // Starts from the objects shared by levels, then adds the level's own objects, shown
        // trailers, dialogue lines and cues; an on or off step may name any of these.
        var names = new HashSet<string>(SharedObjects.Names, StringComparer.Ordinal);
        foreach (var o in d.Objects) if (o.Name != null) names.Add(o.Name);
        foreach (var t in d.Trailers) if (t.ShownBy != null) names.Add(t.ShownBy);
        var lines = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var l in d.Dialogue)
        {
            // TryAdd keeps the first line's cue when a name repeats; Dialogue has already reported
            // the repeat, and a plain Add would throw here.
            if (l.Name != null) { names.Add(l.Name); lines.TryAdd(l.Name, l.Cue); }
            if (l.Cue != null) names.Add(l.Cue);
        }
        // Only objects of kind spot, so a moveTo step can't send the vehicle to a camera or a
        // figure that merely has a known name.
        var spots = new HashSet<string>(d.Objects.Where(o => o.Kind == ScriptedObject.Spot && o.Name != null).Select(o => o.Name!), StringComparer.Ordinal);
        // The reader reports through the same field checks, so timeline errors end up in the list
        // Check returns.
        var reader = new TimelineReader(c, names, lines, spots);
        d.SetUpSteps = reader.Read("setUp", d.SetUp);
        d.OpeningSteps = reader.Read("opening", d.Opening);
        // Counts the steps that parsed, so an opening whose steps were all refused also gets this
        // error.
        if (d.DriveAlong && d.OpeningSteps.Count == 0) c.Error("driveAlong", "needs an opening to drive along with");
        d.ShowRouteSteps = reader.Read("showRoute", d.ShowRoute);
        // The scenes the level's contacts play: its zones', its implements' and its milking ring's.
        for (int i = 0; i < d.FinishZones.Count; i++) d.FinishZones[i].OnEnterSteps = reader.Read($"finishZones[{i}].onEnter", d.FinishZones[i].OnEnter);
        for (int i = 0; i < d.SceneZones.Count; i++) d.SceneZones[i].OnEnterSteps = reader.Read($"sceneZones[{i}].onEnter", d.SceneZones[i].OnEnter);
        // A trailer's finish is optional, and its timeline is stored on the finish zone itself, as
        // for the level's own finish zones.
        for (int i = 0; i < d.Trailers.Count; i++)
            if (d.Trailers[i].Finish is { } finish) finish.OnEnterSteps = reader.Read($"trailers[{i}].finish.onEnter", finish.OnEnter);
        for (int i = 0; i < d.Implements.Count; i++) d.Implements[i].OnEnterSteps = reader.Read($"implements[{i}].onEnter", d.Implements[i].OnEnter);
        if (d.Farmer != null) d.Farmer.OnRingSteps = reader.Read("farmer.onRing", d.Farmer.OnRing);
    }

    /// <summary>
    /// Returns how many patches the field adds to the level's total, or 0 when its corner or size
    /// is bad and the count would mean nothing.
    /// </summary>
    private long Soil(string at, SoilField f)
    {
        bool cornerOk = f.Corner != null && f.Corner.Length == 2 && FieldChecks.AllFinite(f.Corner);
        if (!cornerOk) c.Error($"{at}.corner", "must be [x, z]");
        bool sized = true;
        if (f.Columns < 1) { c.Error($"{at}.columns", "must be at least 1"); sized = false; }
        if (f.Rows < 1) { c.Error($"{at}.rows", "must be at least 1"); sized = false; }
        if (!c.Extent($"{at}.patchSize", f.PatchSize)) sized = false;
        if (f.Furrows is float furrows) c.Heading($"{at}.furrows", furrows);
        // The far corner is computed from the corner, counts and patch size, so it is worked out
        // only when all of them passed.
        if (!sized || !cornerOk) return 0;
        var corner = f.Corner!;
        // Tests two opposite corners: from [10, 20], 30 columns and 20 rows of 2 metre patches
        // reach [70, 60]. A field off the farm is reported but still counts towards the total.
        if (!c.OnFarm(corner[0], corner[1]) || !c.OnFarm(corner[0] + f.Columns * f.PatchSize, corner[1] + f.Rows * f.PatchSize))
            c.Error(at, "must lie on the farm");
        // Two ints multiplied as longs cannot overflow, and the sum of a list of them fits a long.
        return (long)f.Columns * f.Rows;
    }

    /// <summary>
    /// Shared by the level's finish zones and those of trailers; the timeline is left to Timelines,
    /// which needs the level's names first.
    /// </summary>
    private void Finish(string at, Zone z)
    {
        c.Box(at, z.Centre, z.Size);
        c.Heading($"{at}.heading", z.Heading);
        if (z.Tag != null) c.OneOf($"{at}.tag", z.Tag, FinishTags);
    }

    /// <summary>
    /// Expects a pose that exists: callers report or skip a missing one, since only they know
    /// whether it is required.
    /// </summary>
    private void Pose(string at, Pose p)
    {
        c.Point($"{at}.position", p.Position);
        c.Heading($"{at}.heading", p.Heading);
    }
}
