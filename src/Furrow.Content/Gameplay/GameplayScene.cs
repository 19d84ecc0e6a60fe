using Furrow.Content.Farm;
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Contacts;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The gameplay scene: the whole farm, every level's root, the vehicles, cameras, sounds and interface, and the
/// level controller with every field linked. The controller turns this one scene into the chosen level.
/// </summary>
public static class GameplayScene
{
    public static void Build(World world) => Build(world, LevelLibrary.LoadShipped());

    /// <summary>The scene played by its <see cref="Autopilot"/>: each level drives itself along its route.</summary>
    public static void BuildWithAutopilot(World world) => Build(world, LevelLibrary.LoadShipped(), autopilot: true);

    public static void Build(World world, LevelLibrary library, bool autopilot = false)
    {
        ReportLevelFiles(world, library);
        // Made first, so on every physics step it steers before the vehicles read the input.
        var pilot = autopilot ? world.CreateObject("Autopilot").AddComponent<Autopilot>() : null;
        var look = new FarmLook();
        world.Render.Sky = look.DaySky;

        var farm = new FarmBuilder(world, look, library.Farm.Data);
        farm.Build();

        var controllerObject = world.CreateObject("Gamemanager");
        // Its own body serves the drag change of one scripted level; kinematic and without a collider, it never moves.
        controllerObject.AddComponent<Rigidbody>().IsKinematic = true;
        var game = controllerObject.AddComponent<Gamemanager>();
        game.Plan = LevelPlans.For(library, LevelSelection.levelNo);

        var hud = new HudBuilder(world, game);
        hud.Build();
        // Fields that a level leaves unused point here: switching it on or off shows nothing.
        var placeholder = world.CreateObject("Unused");
        placeholder.SetActive(false);

        var vehicles = new VehicleBuilder(world, look);
        var tractors = vehicles.BuildTractors(game, game.playerbtn, placeholder, library.Count);
        var (pickup, pickupHandler, _) = vehicles.BuildPickup(game, game.playerbtn, placeholder);
        pickupHandler.Hideui = hud.DrivingHud;

        var levelBuilder = new LevelBuilder(world, look, hud.InfoText, hud.PloughProgress, library.Farm.Yard);
        var levels = new LevelRoot[library.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = levelBuilder.Build(i, library[i], ProblemOf(library, i));
        foreach (var level in levels) Sky(level, look, farm.Sun);

        for (int i = 0; i < levels.Length; i++) FitProps(world, vehicles, tractors, levels[i], i);

        LinkLevels(game, levels, tractors, pickup);
        var refused = controllerObject.AddComponent<RefusedLevel>();
        refused.Library = library;
        refused.Levels = levels.Select(l => l.Root).ToArray();
        foreach (var t in tractors) t.Root.AddComponent<Furrow.Game.Presentation.RumbleCues>();
        pickup.AddComponent<Furrow.Game.Presentation.RumbleCues>();
        hud.BuildGauges(tractors.Select(t => t.Root).Append(pickup).ToArray(), levels.Select(l => l.Root), farm.Farmer);
        LinkLook(world, game, farm, look, library.Farm.Yard, tractors.Select(t => t.Root).Append(pickup));
        var sounds = LinkSounds(world, game, levels);
        new ScriptedObjects(world, look, hud, levels, library.Farm.Yard).Link(game, pickupHandler, tractors, placeholder, LevelSelection.levelNo);
        SharedObjects.Name(game);
        foreach (var (cue, sound) in sounds.Cues) game.Named[cue] = sound;
        LayGround(world, library, farm, levels);

        if (pilot != null)
        {
            pilot.Game = game;
            pilot.Routes = Enumerable.Range(0, library.Count).Select(i => library[i]?.Route ?? new List<RouteStep>()).ToArray();
        }

        var audio = world.CreateObject("AudioSystemSet").AddComponent<AudioSystemSet>();
        audio.Gameplay = true;
        audio.MusicClip = sounds.Music;
        audio.SoundClip = sounds.Effect;
        audio.SoundClipS = sounds.AlsoMusic;
    }

    /// <summary>The ground of the level being played, and everything of the farm and the levels stood on it.</summary>
    private static void LayGround(World world, LevelLibrary library, FarmBuilder farm, LevelRoot[] levels)
    {
        var file = TerrainFile.LoadShipped();
        foreach (var error in file.Errors) world.Log.Error(error);
        int level = LevelSelection.levelNo;
        var terrain = file.Build(level + 1, library.Farm.Data, library[level]);
        world.Physics.Terrain = terrain;
        GroundPlacement.Settle(terrain, farm.Root);
        foreach (var standing in farm.StandingBeside) GroundPlacement.Lift(terrain, standing);
        foreach (var l in levels) GroundPlacement.Settle(terrain, l.Root);
        foreach (var root in world.ActiveScene.Roots)
            if (root.GetComponent<Core.Vehicles.Trailer>() != null) GroundPlacement.Lift(terrain, root);
    }

    private static void ReportLevelFiles(World world, LevelLibrary library)
    {
        foreach (var error in library.Farm.Errors) world.Log.Error(error);
        int missing = 0;
        for (int i = 0; i < library.Results.Count; i++)
        {
            var result = library.Results[i];
            if (result == null) missing += i < library.ShippedCount ? 1 : 0;
            else foreach (var error in result.Errors) world.Log.Error(error);
        }
        if (missing > 0) world.Log.Info($"{missing} of {library.ShippedCount} levels have no level file yet and open as a free drive");
    }

    /// <summary>A player's file that could not be used says why on the free drive it opens as.</summary>
    private static string? ProblemOf(LevelLibrary library, int levelNumber)
    {
        var result = library.Results[levelNumber];
        if (result == null || result.Ok || (levelNumber < library.ShippedCount && result.SourcePath == null)) return null;
        return result.Errors.Count > 0 ? result.Errors[0] : null;
    }

    private static void Sky(LevelRoot level, FarmLook look, GameObject sun)
    {
        var sky = level.Root.AddComponent<LevelSky>();
        sky.Sky = level.Sky switch { "night" => look.NightSky, "snow" => look.SnowSky, _ => look.DaySky };
        sky.Sun = sun;
        sky.SunOn = level.Sky != "night";
    }

    /// <summary>Each tractor's props for a level: the hitch for that level's implements, and headlights at night.</summary>
    private static void FitProps(World world, VehicleBuilder vehicles, Tractor[] tractors, LevelRoot level, int levelNumber)
    {
        foreach (var t in tractors)
        {
            var props = t.Props[levelNumber];
            if (level.Sky == "night") vehicles.Headlights(props, 2.2f, 1.6f);
            if (level.Implements.Count == 0) continue;

            var hitch = Trigger(world, "Implement hitch", props, VehicleBuilder.HitchPoint + new Vector3(0, 0, -0.3f), new Vector3(1.2f, 1.4f, 1.2f), "Untagged");
            var attach = hitch.AddComponent<Attachpoint>();
            // A kind the level does not offer is linked to an empty stand-in, so a stray tag switches nothing that shows.
            var none = Empty(world, "No implement", props);
            none.SetActive(false);
            attach.cultivatortohide = level.Implements.GetValueOrDefault("attacher") ?? none;
            attach.seedmachinetohide = level.Implements.GetValueOrDefault("attacher1") ?? none;
            attach.sprayertohide = level.Implements.GetValueOrDefault("attacher2") ?? none;
            attach.cultivatortoshow = level.Implements.ContainsKey("attacher") ? t.Cultivator : none;
            attach.seedmachinetoshow = level.Implements.ContainsKey("attacher1") ? t.SeedMachine : none;
            attach.sprayertoshow = level.Implements.ContainsKey("attacher2") ? t.Sprayer : none;
            attach.Arrow1 = level.ArrowGroup("route") ?? none;
            attach.Arrow2 = level.ArrowGroup("hitched") ?? none;
            attach.Arrow3 = level.ArrowGroup("hitched2") ?? none;
        }
    }

    private static void LinkLevels(Gamemanager game, LevelRoot[] levels, Tractor[] tractors, GameObject pickup)
    {
        game.Level = levels.Select(l => l.Root).ToArray();
        game.Startpos = levels.Select(l => l.Start).ToArray();
        game.Startposlayernew = levels.Select(l => l.SecondStart).ToArray();
        game.Paragraph = levels.Select(l => l.Instruction).ToArray();
        game.Fireworks = levels.Select(l => l.Fireworks).ToArray();
        // Every level's time limit lives on its root's countdown; the controller's own countdown stays unused.
        game.countdownSeconds = new float[levels.Length];
        game.Player = tractors.Select(t => t.Root).ToArray();
        game.culti = tractors.Select(t => t.CultivatorAnimation).ToArray();
        game.Playernew = pickup;
    }

    private static void LinkLook(World world, Gamemanager game, FarmBuilder farm, FarmLook look, Vector3 yard, IEnumerable<GameObject> vehicles)
    {
        game.terrain = farm.Terrain;
        game.mudTerrain = farm.MudTerrain;
        game.mud = farm.Mud;
        game.greenterain = farm.GreenTerrain;
        game.snowterain = farm.SnowTerrain;
        game.dirLight = farm.Sun;
        game.snowstorm = farm.Snowstorm;
        game.nightbox = look.NightSky;
        game.snowbox = look.SnowSky;
        game.farmercharacter = farm.Farmer;
        game.farmercam = farm.FarmerCamera;
        game.trailerstartlvls = farm.ParkedTrailer;

        var cameras = new CameraRig(world, yard);
        cameras.Build(vehicles);
        game.Vehiclecam = cameras.VehicleCam;
        game.mcamera = cameras.Main;
    }

    private sealed record Sounds(AudioSource Music, AudioSource Effect, AudioSource[] AlsoMusic, Dictionary<string, GameObject> Cues);

    private static Sounds LinkSounds(World world, Gamemanager game, LevelRoot[] levels)
    {
        var root = world.CreateObject("Sounds");
        GameObject Sound(string name, string clip, bool music = false, float length = 2f, bool spoken = false)
        {
            var obj = Empty(world, name, root);
            var source = obj.AddComponent<AudioSource>();
            source.Clip = new AudioClip(clip, length, music) { IsDialogue = spoken };
            source.Loop = music;
            obj.SetActive(false);
            return obj;
        }

        game.daymodemusic = Sound("daymodemusic", "music_day", music: true, length: 60f);
        game.nightmusic = Sound("nightmusic", "music_night", music: true, length: 60f);
        game.congratulationsound = Sound("congratulationsound", "congratulation", length: 3f);
        game.animalsound1 = Sound("animalsound1", "animal_cow");
        game.animalsound2 = Sound("animalsound2", "animal_sheep");
        game.reverbacksound = Sound("reverbacksound", "reverse_beep");
        // The cues the opening scripts play beside their lines: each sounds as the line that names it says.
        var lines = levels.SelectMany(l => l.Dialogue).Where(l => l.Cue != null).ToDictionary(l => l.Cue!, StringComparer.Ordinal);
        var cues = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (cue, link) in ControllerLinks.Cues)
        {
            var line = lines.GetValueOrDefault(cue);
            string clip = line?.Clip ?? "voice_cue";
            // A voice is a spoken line, under which the music ducks; a phone ringing is not.
            var sound = Sound(cue, clip, length: line?.CueSeconds ?? 2f, spoken: clip == "voice_cue");
            link(game, sound);
            cues[cue] = sound;
        }

        AudioSource Of(GameObject o) => o.GetComponent<AudioSource>()!;
        return new Sounds(Of(game.daymodemusic), Of(game.congratulationsound),
            new[] { Of(game.nightmusic), Of(game.animalsound1), Of(game.animalsound2) }, cues);
    }
}
