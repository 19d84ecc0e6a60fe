namespace Furrow.Content.Levels;

/// <summary>Checks a parsed level against what the scene builder and the autopilot rely on, naming each bad field.</summary>
internal sealed class LevelValidator
{

    /// <summary>Soil patches are trigger boxes; this keeps one level's fields cheap for the physics.</summary>
    public const int MaxPatchesPerLevel = 2500;

    private static readonly string[] FinishTags = { "Finish", "Finish2", "Finish3", "Done", "farmanim" };
    private static readonly string[] SceneTags = { "lvl22seen", "lvl24seen" };

    /// <summary>The controller's trailer objects and the levels (as shown) whose set-up or opening shows them.</summary>
    private static readonly Dictionary<string, int[]> ShownTrailers = new()
    {
        ["trolleyobj"] = new[] { 8, 9 }, ["trailerlvl12"] = new[] { 12 }, ["trailerlvl13"] = new[] { 13 },
        ["trailerlvl14"] = new[] { 14 }, ["trailerlvl15"] = new[] { 15 }, ["trailergrass"] = new[] { 18 },
        ["eggtrailer"] = new[] { 19 }, ["lasttrailer"] = new[] { 20 }, ["lvl25milktrailer"] = new[] { 22 },
        ["graintrailer"] = new[] { 23 }, ["lvl22trailer"] = new[] { 25 },
    };
    private static readonly string[] ImplementKinds = { "cultivator", "seedmachine", "sprayer" };
    private static readonly string[] TrailerKinds = { "trolley", "hay", "water", "grass", "eggs", "milk", "grain" };

    private readonly string fileName;
    private readonly List<string> errors = new();

    /// <summary>Half the farm's width: everything of a level stands within this distance of the centre.</summary>
    private readonly float FarmHalfWidth;

    public LevelValidator(string fileName, float farmHalfWidth)
    {
        this.fileName = fileName;
        FarmHalfWidth = farmHalfWidth;
    }

    public List<string> Check(LevelData d)
    {
        if (d.Number is < 1 or > LevelLibrary.LevelCount) Error("number", $"must be 1 to {LevelLibrary.LevelCount}");
        else if (LevelLibrary.NumberInFileName(fileName) is int n && n != d.Number) Error("number", $"is {d.Number} but the file is named for level {n}");
        if (string.IsNullOrWhiteSpace(d.Instruction)) Error("instruction", "must be given");

        if (d.Start == null) Error("start", "must be given");
        else CheckPose("start", d.Start);
        if (d.SecondStart != null) CheckPose("secondStart", d.SecondStart);
        if (d.TimeLimit is float limit && !(limit > 0 && float.IsFinite(limit))) Error("timeLimit", "must be positive");

        for (int i = 0; i < d.FinishZones.Count; i++) CheckFinish($"finishZones[{i}]", d.FinishZones[i]);
        for (int i = 0; i < d.FailZones.Count; i++) CheckBox($"failZones[{i}]", d.FailZones[i].Centre, d.FailZones[i].Size);
        CheckNoGroup("failZones", d.FailZones);
        CheckNoGroup("mudAreas", d.MudAreas);
        CheckNoGroup("walls", d.Walls);
        CheckNoGroup("sceneZones", d.SceneZones);
        for (int i = 0; i < d.Checkpoints.Count; i++)
        {
            var c = d.Checkpoints[i];
            CheckBox($"checkpoints[{i}]", c.Centre, c.Size);
            if (c.Reward < 0) Error($"checkpoints[{i}].reward", "must not be negative");
        }
        for (int i = 0; i < d.Markers.Count; i++) CheckBox($"markers[{i}]", d.Markers[i].Centre, d.Markers[i].Size);
        for (int i = 0; i < d.MudAreas.Count; i++) CheckBox($"mudAreas[{i}]", d.MudAreas[i].Centre, d.MudAreas[i].Size);
        for (int i = 0; i < d.Implements.Count; i++)
        {
            var m = d.Implements[i];
            CheckOneOf($"implements[{i}].kind", m.Kind, ImplementKinds);
            CheckPoint($"implements[{i}].position", m.Position);
        }
        for (int i = 0; i < d.Trailers.Count; i++)
        {
            var t = d.Trailers[i];
            CheckOneOf($"trailers[{i}].kind", t.Kind, TrailerKinds);
            CheckPoint($"trailers[{i}].position", t.Position);
            if (t.Finish != null) CheckFinish($"trailers[{i}].finish", t.Finish);
            if (t.ShownBy != null) CheckShownBy($"trailers[{i}].shownBy", t.ShownBy, d.Number);
        }
        for (int i = 0; i < d.Walls.Count; i++) CheckBox($"walls[{i}]", d.Walls[i].Centre, d.Walls[i].Size);
        for (int i = 0; i < d.SceneZones.Count; i++)
        {
            CheckBox($"sceneZones[{i}]", d.SceneZones[i].Centre, d.SceneZones[i].Size);
            CheckOneOf($"sceneZones[{i}].tag", d.SceneZones[i].Tag, SceneTags);
        }
        for (int i = 0; i < d.Placements.Count; i++)
        {
            var p = d.Placements[i];
            if (string.IsNullOrWhiteSpace(p.Name)) Error($"placements[{i}].name", "must be given");
            CheckPoint($"placements[{i}].position", p.Position);
            if (p.LookAt != null) CheckPoint($"placements[{i}].lookAt", p.LookAt);
        }
        if (d.Farmer != null)
        {
            if (d.Farmer.Start == null) Error("farmer.start", "must be given");
            else CheckPose("farmer.start", d.Farmer.Start);
            CheckPoint("farmer.ring", d.Farmer.Ring);
        }
        for (int i = 0; i < d.Identifiers.Count; i++)
        {
            var p = d.Identifiers[i];
            CheckBox($"identifiers[{i}]", p.Position, p.Size, "position");
            if (string.IsNullOrWhiteSpace(p.Text)) Error($"identifiers[{i}].text", "must be given");
        }
        int patches = 0;
        for (int i = 0; i < d.SoilFields.Count; i++) patches += CheckSoil($"soilFields[{i}]", d.SoilFields[i]);
        if (patches > MaxPatchesPerLevel) Error("soilFields", $"hold {patches} patches; at most {MaxPatchesPerLevel} fit one level");
        for (int i = 0; i < d.Arrows.Count; i++)
        {
            CheckPoint($"arrows[{i}].position", d.Arrows[i].Position);
            if (string.IsNullOrWhiteSpace(d.Arrows[i].Group)) Error($"arrows[{i}].group", "must not be empty");
        }
        CheckRoute(d);
        return errors;
    }

    private void CheckRoute(LevelData d)
    {
        if (d.Route.Count == 0) Error("route", "must have at least one step");
        for (int i = 0; i < d.Route.Count; i++)
        {
            var s = d.Route[i];
            string at = $"route[{i}]";
            int actions = (s.DriveTo != null ? 1 : 0) + (s.Press != null ? 1 : 0) + (s.Wait != null ? 1 : 0);
            if (actions != 1)
            {
                Error(at, "must have exactly one of driveTo, press and wait");
                continue;
            }
            if (s.DriveTo != null)
            {
                if (s.DriveTo.Length != 2 || !AllFinite(s.DriveTo)) Error($"{at}.driveTo", "must be [x, z]");
                else if (!OnFarm(s.DriveTo[0], s.DriveTo[1])) Error($"{at}.driveTo", "must lie on the farm");
                if (!(s.Speed > 0 && float.IsFinite(s.Speed))) Error($"{at}.speed", "must be positive");
            }
            if (s.Press != null && string.IsNullOrWhiteSpace(s.Press)) Error($"{at}.press", "must name a button");
            if (s.Wait is float w && !(w >= 0 && float.IsFinite(w))) Error($"{at}.wait", "must not be negative");
        }
        if (!(d.RouteSeconds > 0 && float.IsFinite(d.RouteSeconds))) Error("routeSeconds", "must be positive");
    }

    private int CheckSoil(string at, SoilField f)
    {
        if (f.Corner == null || f.Corner.Length != 2 || !AllFinite(f.Corner)) Error($"{at}.corner", "must be [x, z]");
        bool sized = true;
        if (f.Columns < 1) { Error($"{at}.columns", "must be at least 1"); sized = false; }
        if (f.Rows < 1) { Error($"{at}.rows", "must be at least 1"); sized = false; }
        if (!(f.PatchSize > 0 && float.IsFinite(f.PatchSize))) { Error($"{at}.patchSize", "must be positive"); sized = false; }
        if (!sized || f.Corner is not { Length: 2 } c || !AllFinite(c)) return 0;
        if (!OnFarm(c[0], c[1]) || !OnFarm(c[0] + f.Columns * f.PatchSize, c[1] + f.Rows * f.PatchSize))
            Error(at, "must lie on the farm");
        return (int)Math.Min((long)f.Columns * f.Rows, int.MaxValue);
    }

    private void CheckFinish(string at, Zone z)
    {
        CheckBox(at, z.Centre, z.Size);
        if (z.Tag != null) CheckOneOf($"{at}.tag", z.Tag, FinishTags);
    }

    /// <summary>Only finish zones, checkpoints and markers stand in arrow groups; elsewhere a group would be ignored.</summary>
    private void CheckNoGroup(string list, List<Zone> zones)
    {
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].Group != null) Error($"{list}[{i}].group", "only finish zones, checkpoints and markers stand in an arrow group");
    }

    private void CheckShownBy(string at, string name, int number)
    {
        if (!ShownTrailers.TryGetValue(name, out var levels)) CheckOneOf(at, name, ShownTrailers.Keys.ToArray());
        else if (Array.IndexOf(levels, number) < 0) Error(at, $"{name} is shown only in level {string.Join(" and ", levels)}");
    }

    private void CheckPose(string at, Pose p)
    {
        CheckPoint($"{at}.position", p.Position);
        if (!float.IsFinite(p.Heading)) Error($"{at}.heading", "must be a number");
    }

    private void CheckBox(string at, float[]? centre, float[]? size, string centreName = "centre")
    {
        CheckPoint($"{at}.{centreName}", centre);
        if (size == null) Error($"{at}.size", "must be given");
        else if (size.Length != 3) Error($"{at}.size", "must be [x, y, z]");
        else if (!(size[0] > 0 && size[1] > 0 && size[2] > 0 && AllFinite(size))) Error($"{at}.size", "must be positive");
    }

    private void CheckPoint(string at, float[]? p)
    {
        if (p == null) Error(at, "must be given");
        else if (p.Length != 3 || !AllFinite(p)) Error(at, "must be [x, y, z]");
        else if (!OnFarm(p[0], p[2])) Error(at, $"must lie on the farm (within {FarmHalfWidth} m of its centre)");
    }

    private void CheckOneOf(string at, string? value, string[] allowed)
    {
        if (value == null || Array.IndexOf(allowed, value) < 0) Error(at, "must be one of " + string.Join(", ", allowed));
    }

    private bool OnFarm(float x, float z) => MathF.Abs(x) <= FarmHalfWidth && MathF.Abs(z) <= FarmHalfWidth;

    private static bool AllFinite(float[] v)
    {
        foreach (var f in v)
            if (!float.IsFinite(f)) return false;
        return true;
    }

    private void Error(string field, string reason) => errors.Add($"{fileName}: {field}: {reason}");
}
