/*
 * Opens the gameplay scene in a TestWorld and checks what the build linked, tagged and switched
 * on, then steps time to see the level's scripts and controls act on it. Tests of shipped content
 * go through Open, while those that need a broken or tiny level build their own LevelLibrary from
 * JSON text and open the scene themselves. In both cases levelNo must be set before OpenScene, and
 * the checks then start from Gamemanager.instance, which holds the level roots, vehicles and
 * panels. ShownPedal and Collect search the object tree for the tests.
 */
using System.Numerics;
using System.Collections;
using System.Reflection;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Content.Scenes;
using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// Levels are counted from zero in code and from one in the files: levelNo 1 goes with level02.json
/// and its "number": 2.
/// </summary>
public class GameplaySceneTests
{
    /// <summary>
    /// Chooses level and vehicle before the build reads them, then runs one frame so that the level
    /// has started when the caller looks. The autopilot is off unless asked for, so a vehicle moves
    /// only if the test drives it.
    /// </summary>
    private static TestWorld Open(int level, int vehicle = 0, bool autopilot = false)
    {
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.Game._index = vehicle;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped(), autopilot), 2);
        t.Frames(1);
        return t;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(17, 1)]
    public void The_scene_links_every_controller_field_and_starts_the_level_without_errors(int level, int vehicle)
    {
        var t = Open(level, vehicle);
        var game = t.World.Game.Gamemanager.instance!;

        int vehicles = VehicleLineup.All.Count;
        // Per-level lists hold 25 entries and per-vehicle lists one for each vehicle in the
        // lineup. A list field added to Gamemanager needs an entry here, or the test stops with
        // "no expected length".
        var expectedLength = new Dictionary<string, int>
        {
            ["Level"] = 25, ["Startpos"] = 25, ["Startposlayernew"] = 25, ["Paragraph"] = 25, ["Fireworks"] = 25,
            ["trolleyobj"] = 25, ["countdownSeconds"] = 25, ["Player"] = vehicles, ["culti"] = vehicles, ["Panel"] = 3,
        };
        // Reflection picks up every public instance field, so a newly added one is checked for
        // null without touching this test.
        foreach (var field in typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(game);
            Assert.True(value != null, $"{field.Name} is not linked");
            // Arrays and lists go on to the length and element checks; a plain reference has
            // passed already by not being null.
            if (value is not IList list) continue;
            Assert.True(expectedLength.TryGetValue(field.Name, out int length), $"{field.Name}: no expected length");
            Assert.Equal(length, list.Count);
            for (int i = 0; i < list.Count; i++) Assert.True(list[i] != null, $"{field.Name}[{i}] is not linked");
        }

        // Level indexes 13 to 19 are driven with Playernew from its own start positions, and the
        // chosen vehicle stays inactive there. The row with level 17 covers this case.
        bool second = level is >= 13 and <= 19;
        var driven = second ? game.Playernew : game.Player[vehicle];
        var start = second ? game.Startposlayernew[level] : game.Startpos[level];
        Assert.True(game.Level[level].ActiveInHierarchy);
        Assert.True(driven.ActiveInHierarchy);
        Assert.Equal(start.Position, driven.Position);
        Assert.Single(game.Level, l => l.ActiveInHierarchy);
        // Playernew is not in the Player array, so it is appended to make sure that one vehicle in
        // all is active.
        Assert.Single(game.Player.Append(game.Playernew), v => v.ActiveInHierarchy);
        Assert.Equal(game.Paragraph[level], game.Instruction.Content);
        Assert.Equal(level == 1, game.fillbar.GameObject.ActiveInHierarchy); // only the ploughing level shows its bar
    }

    [Fact]
    public void The_chosen_vehicle_is_a_tagged_body_with_its_handler_and_mounted_cultivator_and_the_others_are_not_built()
    {
        var t = Open(0, vehicle: 2);
        var game = t.World.Game.Gamemanager.instance!;

        // The slots of vehicles not chosen all share a single inactive object named Unused.
        // Distinct folds those repeats into one, and a second placeholder would make Single fail.
        Assert.Single(game.Player.Distinct(), v => !v.ActiveSelf && v.Name == "Unused");
        Assert.Equal(new[] { game.Player[2] }, game.Player.Where(v => v.Name != "Unused"));
        Assert.All(new[] { game.Player[2] }, v =>
        {
            Assert.Equal("Player", v.Tag);
            Assert.NotNull(v.GetComponent<Rigidbody>());
            Assert.False(v.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(v.GetComponent<Furrow.Game.Contacts.Player>());
            Assert.NotNull(v.GetComponent<Furrow.Core.Vehicles.VehicleController>());
        });
        // The cultivator is mounted but switched off when the level opens.
        Assert.False(game.culti[2].Enabled);
        Assert.Equal("Player", game.Playernew.Tag);
        Assert.NotNull(game.Playernew.GetComponent<Furrow.Game.Contacts.player1>());
    }

    [Theory]
    [InlineData(0)] // its file says 2200 rpm, its engine voice 2500
    [InlineData(4)] // 2400 against 2100
    public void The_chosen_tractor_and_the_pickup_rev_to_the_top_revolutions_of_their_file_whatever_their_engines_sound_like(int tractor)
    {
        var t = Open(0, vehicle: tractor);
        var game = t.World.Game.Gamemanager.instance!;
        var file = Furrow.Content.Vehicles.VehicleFile.LoadShipped();

        Assert.Equal(file.Tractor(tractor).MaxRpm, game.Player[tractor].GetComponent<Furrow.Core.Vehicles.VehicleController>()!.Engine.MaxRpm);
        // Guards the test itself: if the engine voice had the same top revolutions as the file,
        // the line above could not tell which of the two the engine took.
        Assert.NotEqual(file.Tractor(tractor).MaxRpm, game.Player[tractor].GetComponent<Furrow.Core.Audio.EngineSound>()!.Voice.MaxRpm);
        Assert.Equal(file.Pickup.MaxRpm, game.Playernew.GetComponent<Furrow.Core.Vehicles.VehicleController>()!.Engine.MaxRpm);
    }

    [Fact]
    public void The_ploughing_level_holds_a_30_by_30_field_of_tagged_trigger_patches()
    {
        var game = Open(1).World.Game.Gamemanager.instance!;
        var root = game.Level[1];
        var patches = new List<BoxCollider>();
        Collect(root, patches);
        // The level root also holds other box colliders, so the tag picks out the soil; 30 rows of
        // 30 patches give the 900 expected below.
        var soil = patches.Where(c => c.GameObject.CompareTag("Plough")).ToList();

        Assert.Equal(900, soil.Count);
        Assert.True(game.fillbar.GameObject.ActiveInHierarchy);
        var panelText = game.identifierpanel.Children.Single(c => c.Name == "Text").GetComponent<Furrow.Core.Ui.Text>()!;
        Assert.Equal(LevelLibrary.LoadShipped()[1]!.Identifiers[0].Text, panelText.Content);
        Assert.All(soil, c => Assert.True(c.IsTrigger));
        // A patch has no rigid body of its own or above it.
        Assert.All(soil, c => Assert.Null(c.AttachedBody));
    }

    [Fact]
    public void A_broken_level_file_is_logged_with_its_field_and_the_level_opens_as_a_free_drive()
    {
        var t = new TestWorld();
        t.World.Game.levelNo = 1;
        var errors = new List<string>();
        // The JSON is well formed and lacks only what a level must have, such as start, so this
        // tests the level's rules and not the parser.
        var library = LevelLibrary.FromTexts(new Dictionary<string, string> { ["level02.json"] = "{ \"number\": 2, \"instruction\": \"x\" }" }, errors);

        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        t.Frames(1);

        // The message is looked for in the world's log, not in the errors list, because the scene
        // build has to pass on what the library found.
        Assert.Contains(t.Log.Errors, e => e.StartsWith("level02.json: start: must be given", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        Assert.True(t.World.Game.Gamemanager.instance!.Level[1].ActiveInHierarchy);
    }

    [Fact]
    public void In_the_walking_level_the_walk_buttons_move_the_farmer_and_the_tractor_stays_parked()
    {
        var t = Open(10);
        var game = t.World.Game.Gamemanager.instance!;
        var tractor = game.Player[0].Position;
        var farmer = game.farmercharacter.Position;
        Assert.False(game.playerbtn.ActiveInHierarchy);
        Assert.True(game.farmercam.ActiveInHierarchy);

        // The pedal is looked up after the level has opened, since only active objects are
        // searched.
        var walk = ShownPedal(game.Testbtn, "Walk")!;
        walk.Held = true;
        t.World.Driving.Keys.Throttle = 1; // the keyboard too: both reach only the farmer here
        t.Step(3f);

        Assert.True(Vector3.Distance(farmer, game.farmercharacter.Position) > 3f, $"the farmer stayed at {game.farmercharacter.Position}");
        // Compared exactly and not within a tolerance: neither the held pedal nor the throttle key
        // may shift the tractor at all.
        Assert.Equal(tractor, game.Player[0].Position);
    }

    [Fact]
    public void The_snow_fly_over_circles_the_farm_at_its_placed_distance_and_hands_back_to_the_driving_camera()
    {
        var t = Open(20);
        var game = t.World.Game.Gamemanager.instance!;
        // The centre of the circle comes from the level file's LookAt, so moving the camera or its
        // target there does not break the test.
        var centre = LevelLibrary.LoadShipped()[20]!.Objects.Single(p => p.Name == "lvl21cam").LookAt!;
        var c = new Vector3(centre[0], centre[1], centre[2]);
        var camera = game.Object("lvl21cam")!;
        var placed = camera.Position;

        // Ten seconds fall within the fly-over, while 22 s, after the second step below, lie
        // beyond its end.
        t.Step(10f);

        Assert.True(camera.ActiveInHierarchy);
        Assert.False(game.Vehiclecam.ActiveInHierarchy);
        Assert.True(Vector3.Distance(placed, camera.Position) > 5f, "the camera stood still");
        // The distance to the centre must stay as placed, while the check before it demands over 5
        // m of movement; together they mean the camera circles and does not drift in or out.
        Assert.Equal(Vector3.Distance(placed, c), Vector3.Distance(camera.Position, c), 2);
        t.Step(12f);
        Assert.False(camera.ActiveInHierarchy);
        Assert.True(game.Vehiclecam.ActiveInHierarchy);
        Assert.True(game.infopnl.ActiveInHierarchy);
    }

    [Fact]
    public void A_scripted_object_of_the_files_own_name_stands_under_the_level_and_its_timelines_switch_it()
    {
        var errors = new List<string>();
        var library = LevelLibrary.FromTexts(new Dictionary<string, string>
        {
            ["level21.json"] = """
                { "number": 21, "instruction": "Drive.", "start": { "position": [0, 0, 0] },
                  "objects": [ { "name": "lvl21camera", "kind": "camera", "on": false, "position": [0, 9, 0] } ],
                  "opening": [ { "wait": 1 }, { "on": "lvl21camera" } ],
                  "route": [ { "wait": 1 } ] }
                """,
        }, errors);
        var t = new TestWorld();
        t.World.Game.levelNo = 20;

        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        var camera = t.World.Game.Gamemanager.instance!.Object("lvl21camera")!;
        Assert.False(camera.ActiveSelf);
        // Just past the opening's 1 s wait, so the camera, off until then, has been switched on by
        // the timeline.
        t.Step(1.1f);

        Assert.Empty(t.Log.Errors);
        Assert.True(camera.ActiveInHierarchy);
        // The object's name is not one of the shipped level's, which shows that lookup and
        // parenting work from the file's own names.
        Assert.Same(t.World.Game.Gamemanager.instance!.Level[20], camera.Parent);
    }

    [Fact]
    public void A_level_file_with_nulls_is_logged_and_opens_as_a_free_drive_while_the_other_levels_stay()
    {
        var errors = new List<string>();
        // A sound first level beside the broken second one, to show that one bad file does not
        // take the others with it.
        var good = """
            { "number": 1, "group": "day", "instruction": "Drive.", "start": { "position": [5, 0, 5] }, "route": [ { "wait": 1 } ] }
            """;
        var library = LevelLibrary.FromTexts(new Dictionary<string, string>
        {
            ["level01.json"] = good,
            ["level02.json"] = """{ "number": 2, "instruction": "x", "start": { "position": [0, 0, 0] }, "walls": null, "finishZones": [null], "route": null }""",
        }, errors);
        var t = new TestWorld();
        t.World.Game.levelNo = 1;

        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        t.Frames(1);

        // The whole list is compared, so wording, order and count all matter. The null inside
        // finishZones is reported ahead of walls, although walls stands first in the text.
        Assert.Equal(new[] { "level02.json: finishZones[0]: must not be null (line 1)", "level02.json: walls: must be a list (leave it out for none) (line 1)", "level02.json: route: must be a list (leave it out for none) (line 1)" },
            t.Log.Errors);
        var game = t.World.Game.Gamemanager.instance!;
        Assert.True(game.Level[1].ActiveInHierarchy);
        Assert.Equal("Level 2 is not open yet: take a drive around the farm.", game.Instruction.Content);
        // Level 1 kept its own start position, untouched by the errors of level 2.
        Assert.Equal(new[] { 5f, 0, 5 }, library[0]!.Start!.Position);
    }

    [Fact]
    public void Each_of_several_information_posts_shows_its_own_text()
    {
        var library = LevelLibrary.FromTexts(new Dictionary<string, string>
        {
            ["level02.json"] = """
                { "number": 2, "group": "day", "instruction": "Read the posts.", "start": { "position": [0, 0, 0], "heading": 0 },
                  "identifiers": [ { "position": [30, 1, 0], "size": [1, 2, 1], "text": "The far post." },
                                   { "position": [0, 1, 9], "size": [3, 2, 1], "text": "The near post." } ],
                  "route": [ { "wait": 1 } ] }
                """,
        }, new List<string>());
        var t = new TestWorld();
        t.World.Game.levelNo = 1;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        var game = t.World.Game.Gamemanager.instance!;
        var text = game.identifierpanel.Children.Single(c => c.Name == "Text").GetComponent<Furrow.Core.Ui.Text>()!;
        // The far post is listed first and so fills the panel at the start; the near one must
        // replace it, which a panel that only ever shows the first text would fail.
        Assert.Equal("The far post.", text.Content); // the level's first post fills the panel as it opens

        t.World.Driving.Keys.Throttle = 1;
        // From the origin at heading 0 the tractor drives along Z into the near post, 9 m ahead.
        // The far post is 30 m off to the side and is not reached.
        t.Step(4f);

        Assert.True(game.identifierpanel.ActiveSelf);
        Assert.Equal("The near post.", text.Content);
        Assert.Empty(t.Log.Errors);
    }

    /// <summary>The shown pedal of that name under the object (each steering mode has its own set).</summary>
    private static Furrow.Core.Vehicles.OnScreenPedal? ShownPedal(Furrow.Core.Scene.GameObject obj, string name)
    {
        // An inactive object hides everything under it, so the whole branch is skipped and pedals
        // of a steering mode not in use are not returned.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name && obj.GetComponent<Furrow.Core.Vehicles.OnScreenPedal>() is { } pedal) return pedal;
        // Depth first, in child order: the first match ends the search, and null means that no
        // shown pedal has that name.
        foreach (var child in obj.Children)
            if (ShownPedal(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Gathers the box colliders of obj and all its descendants into one list that each call adds
    /// to. Unlike ShownPedal it does not skip inactive objects.
    /// </summary>
    private static void Collect(Furrow.Core.Scene.GameObject obj, List<BoxCollider> into)
    {
        obj.GetComponents(into);
        foreach (var child in obj.Children) Collect(child, into);
    }
}
