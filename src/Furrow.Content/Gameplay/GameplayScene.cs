using Furrow.Content.Farm;
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Contacts;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Content.Scenes;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;
using Furrow.Game.State;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The gameplay scene: the whole farm, the played level, the chosen tractor and the pickup, cameras, sounds and
/// interface, and the level controller with every field linked. The controller sets the level up as its file says.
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
        game.Plan = LevelPlans.For(library, world.Game.levelNo);

        var hud = new HudBuilder(world, game, library);
        hud.Build();
        // Fields that a level leaves unused point here: switching it on or off shows nothing.
        var placeholder = world.CreateObject("Unused");
        placeholder.SetActive(false);

        int played = world.Game.levelNo;
        var vehicles = new VehicleBuilder(world, look);
        var tractor = vehicles.BuildTractor(world.Game._index, game, game.playerbtn, placeholder, library.Count, played);
        var (pickup, pickupHandler, _) = vehicles.BuildPickup(game, game.playerbtn, placeholder);
        pickupHandler.Hideui = hud.DrivingHud;

        var levelBuilder = new LevelBuilder(world, look, hud.InfoText, hud.PloughProgress, library.Farm.Yard);
        var level = levelBuilder.Build(played, library[played], ProblemOf(library, played));
        Sky(level, look, farm.Sun);
        FitProps(world, vehicles, tractor, level);

        LinkLevels(game, level, Math.Max(library.Count, played + 1), tractor, pickup, placeholder);
        var refused = controllerObject.AddComponent<RefusedLevel>();
        refused.Library = library;
        refused.Levels = game.Level;
        tractor.Root.AddComponent<Furrow.Game.Presentation.RumbleCues>();
        pickup.AddComponent<Furrow.Game.Presentation.RumbleCues>();
        hud.BuildGauges(new[] { tractor.Root, pickup }, new[] { level.Root }, farm.Farmer);
        var corner = LinkLook(world, game, farm, look, library.Farm.Yard, new[] { tractor.Root, pickup });
        hud.Scenes.Corner = corner.GetComponent<Camera>();
        var sounds = LinkSounds(world, game, level);
        new ScriptedObjects(world, look, hud, level, library.Farm.Yard).Build(game);
        SharedObjects.Name(game);
        foreach (var (cue, sound) in sounds.Cues) game.Named[cue] = sound;
        LayGround(world, library, farm, level);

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

    /// <summary>The ground of the level being played, from its own file, and everything of the farm and the level stood on it.</summary>
    private static void LayGround(World world, LevelLibrary library, FarmBuilder farm, LevelRoot level)
    {
        var file = TerrainFile.LoadShipped();
        foreach (var error in file.Errors) world.Log.Error(error);
        var terrain = file.Build(level.Number + 1, library.Farm.Data, library[level.Number]);
        world.Physics.Terrain = terrain;
        GroundPlacement.Settle(terrain, farm.Root);
        foreach (var standing in farm.StandingBeside) GroundPlacement.Lift(terrain, standing);
        GroundPlacement.Settle(terrain, level.Root);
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

    /// <summary>The tractor's props for the level: the hitch for the level's implements, and headlights at night.</summary>
    private static void FitProps(World world, VehicleBuilder vehicles, Tractor t, LevelRoot level)
    {
        var props = t.Props[level.Number];
        if (level.Sky == "night") vehicles.Headlights(props, 2.2f, 1.6f);
        if (level.Implements.Count == 0) return;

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

    /// <summary>
    /// The controller's per-level and per-vehicle lists, indexed by level number and vehicle index as ever: the played
    /// level and the chosen tractor where they belong, a switched-off stand-in everywhere else (none of it is built).
    /// </summary>
    private static void LinkLevels(Gamemanager game, LevelRoot level, int levelCount, Tractor tractor, GameObject pickup, GameObject placeholder)
    {
        T[] PerLevel<T>(T played, T other)
        {
            var list = new T[levelCount];
            Array.Fill(list, other);
            list[level.Number] = played;
            return list;
        }
        game.Level = PerLevel(level.Root, placeholder);
        game.Startpos = PerLevel(level.Start, placeholder);
        game.Startposlayernew = PerLevel(level.SecondStart, placeholder);
        game.Paragraph = PerLevel(level.Instruction, "");
        game.Fireworks = PerLevel(level.Fireworks, placeholder);
        // Every level's time limit lives on its root's countdown; the controller's own countdown stays unused.
        game.countdownSeconds = new float[levelCount];
        int vehicles = VehicleLineup.All.Count;
        game.Player = Enumerable.Repeat(placeholder, vehicles).ToArray();
        game.Player[tractor.Index] = tractor.Root;
        var unused = placeholder.GetComponent<Animator>() ?? placeholder.AddComponent<Animator>();
        unused.Enabled = false;
        game.culti = Enumerable.Repeat(unused, vehicles).ToArray();
        game.culti[tractor.Index] = tractor.CultivatorAnimation;
        game.Playernew = pickup;
    }

    /// <summary>Links the farm's look and the cameras; returns the corner camera of a drive-along scene.</summary>
    private static GameObject LinkLook(World world, Gamemanager game, FarmBuilder farm, FarmLook look, Vector3 yard, IEnumerable<GameObject> vehicles)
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
        return cameras.Corner;
    }

    private sealed record Sounds(AudioSource Music, AudioSource Effect, AudioSource[] AlsoMusic, Dictionary<string, GameObject> Cues);

    private static Sounds LinkSounds(World world, Gamemanager game, LevelRoot level)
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
        // The cues the level's timelines play beside its lines: each sounds as the line that names it says.
        var cues = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var line in level.Dialogue)
        {
            if (line.Cue == null || cues.ContainsKey(line.Cue)) continue;
            // A voice is a spoken line, under which the music ducks; a phone ringing is not.
            cues[line.Cue] = Sound(line.Cue, line.Clip, length: line.CueSeconds, spoken: line.Clip == "voice_cue");
        }

        AudioSource Of(GameObject o) => o.GetComponent<AudioSource>()!;
        return new Sounds(Of(game.daymodemusic), Of(game.congratulationsound),
            new[] { Of(game.nightmusic), Of(game.animalsound1), Of(game.animalsound2) }, cues);
    }
}
