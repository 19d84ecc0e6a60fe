/*
 * Feeds level files as text into a LevelLibrary beside the 25 shipped levels and checks what the
 * game makes of them. A file numbered 26 sits at index 25, which is what levelNo, Level and the
 * library's indexer use, while file names and on-screen labels keep the number. Most tests build a
 * library with With, set levelNo, open the gameplay scene on that library and step the world by
 * hand. The broken variants come from text replacement on the JSON constants, so the wording and
 * line layout of those constants are part of the tests.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Content.Scenes;
using Furrow.Game.Frontend;
using Furrow.Core.Scene;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>Levels beyond the shipped ones come from files alone: no code knows them.</summary>
public class PlayerLevelTests
{
    private const string Level26 = """
        { "number": 26, "sky": "night", "instruction": "Drive along the lane to the main road.",
          "start": { "position": [-60, 0, -47], "heading": 90 },
          "finishZones": [ { "centre": [-5, 1.5, -40], "size": [6, 3, 6] } ],
          "route": [ { "driveTo": [-48, -40] }, { "driveTo": [-5, -40], "speed": 6 } ], "routeSeconds": 40 }
        """;

    /// <summary>
    /// Hands over name, text and path together, so no player file has to exist on disk. The shipped
    /// levels are in the library as well: with no usable player file its Count is still 25.
    /// </summary>
    private static LevelLibrary With(params (string Name, string Text)[] files) =>
        LevelLibrary.Load(files.Select(f => (f.Name, f.Text, "/home/player/levels/" + f.Name)));

    [Fact]
    public void A_26th_level_from_its_file_alone_is_won_by_the_autopilot_under_the_sky_its_file_names()
    {
        var library = With(("levels/level26.json", Level26));
        var t = new TestWorld();
        t.World.Game.levelNo = 25;
        // The scene is built directly from this library, with no scene list; the 2 is the build
        // index it gets.
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;
        // 25 shipped levels plus the one from the file.
        Assert.Equal(26, game.Level.Length);
        Assert.Same(game.nightbox, t.World.Render.Sky);
        Assert.False(game.dirLight.ActiveSelf);

        // 40 × 50 frames of 1/50 s are 40 s of game time, the same as the file's routeSeconds. A
        // slower route needs both raised.
        for (int i = 0; i < 40 * 50 && !game.Panel[0].ActiveInHierarchy; i++) t.World.Step(1f / 50f);

        Assert.True(game.Panel[0].ActiveInHierarchy);
        // Winning index 25 stores 1 under the next index, 26, even though no file supplies a level
        // there.
        Assert.Equal(1, t.Store.GetInt(StoredKeys.Lock(26)));
    }

    [Fact]
    public void Next_goes_on_within_a_group_and_back_to_the_menu_after_its_last_level_a_players_own_included()
    {
        var library = With(("levels/level26.json", Level26), ("levels/level28.json", Level26.Replace("\"number\": 26", "\"number\": 28", StringComparison.Ordinal)));

        // Read in pairs: 0 leads to 1, 9 ends the day group, 10 leads to 11, 19 ends night and 24
        // ends snow. Index 25 leads to 27 because 26 has no file, and 27 is the last of the custom
        // group.
        Assert.Equal(new int?[] { 1, null, 11, null, null, 27, null },
            new[] { 0, 9, 9 + 1, 19, 24, 25, 27 }.Select(n => LevelPlans.For(library, n).Next));

        var t = new TestWorld();
        t.World.Game.levelNo = 27;
        t.World.Scenes.Add("Mainmenu", w => w.CreateObject("Mainmenu"));
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        t.World.Game.Gamemanager.instance!.next();
        // The scene change is only looked at after a further step, as next() is called between
        // frames.
        t.World.Step(0.02f);

        Assert.Equal("Mainmenu", t.World.ActiveScene.Name);
    }

    [Fact]
    public void A_players_level_lies_on_its_own_ground_with_its_own_mud()
    {
        // The quotes around "route" keep the replacement from also hitting "routeSeconds". The mud
        // is put in front of the route and leaves the rest of the level alone.
        var muddy = Level26.Replace("\"route\"", "\"mudAreas\": [ { \"centre\": [-30, 0.5, -40], \"size\": [8, 2, 8] } ], \"route\"", StringComparison.Ordinal);
        var t = new TestWorld();
        t.World.Game.levelNo = 25;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, With(("levels/level26.json", muddy))), 2);
        var ground = t.World.Physics.Terrain!;

        // MaterialAt takes x and z. The area is 8 by 8 around (-30, -40), so the probe lies at its
        // centre, while (-70, 70) in the next check is far outside it and only has to be something
        // other than snow.
        Assert.Equal(Furrow.Core.Physics.Ground.GroundMaterial.Mud, ground.MaterialAt(-30, -40));
        Assert.NotEqual(Furrow.Core.Physics.Ground.GroundMaterial.Snow, ground.MaterialAt(-70, 70));
    }

    [Fact]
    public void The_pages_and_the_unlock_rows_follow_the_files_and_a_players_levels_get_their_own_page()
    {
        // Leaves a gap on purpose: numbers 26 and 28 exist, 27 does not.
        var library = With(("levels/level26.json", Level26), ("levels/level28.json", Level26.Replace("\"number\": 26", "\"number\": 28", StringComparison.Ordinal)));

        var groups = library.Groups();

        Assert.Equal(new[] { "day", "night", "snow", "custom" }, groups.Select(g => g.Name));
        Assert.Equal(new[] { 10, 10, 5 }, groups.Take(3).Select(g => g.Levels.Count));
        Assert.Equal(new[] { 25, 27 }, groups[3].Levels); // level 27 has no file and no button
        // Count is the highest index plus one, 27 + 1, so the gap at 26 is counted although it
        // holds no level.
        Assert.Equal(28, library.Count);
        Assert.Empty(library.PlayerErrors);
        // First is a level number, 26 for index 25, and Count is the two files present, not the
        // span from 26 to 28.
        Assert.Equal(("Custom", 26, 2), ModesScene.GroupsOf(library).Select(g => (g.Title, g.First, g.Count)).Last());
    }

    [Fact]
    public void The_season_screen_has_a_card_for_the_players_levels_and_names_a_broken_file_with_its_field_and_line()
    {
        // The second file differs in its number and in a finish zone size of two values instead of
        // three, which must cost only that file and not its neighbour.
        var library = With(("levels/level26.json", Level26), ("levels/level27.json", Level26.Replace("\"number\": 26", "\"number\": 27", StringComparison.Ordinal).Replace("[6, 3, 6]", "[6, 3]", StringComparison.Ordinal)));
        var t = new TestWorld();
        // The gameplay builder does nothing because this test stays in the menus; the library
        // reaches them through the last argument.
        GameScenes.Register(t.World.Scenes, _ => { }, new LinkSettings(), () => library);
        t.World.LoadScene("Modes");
        t.Frames(1);
        // ToList fixes the strings now. Texts returns a lazy query that would otherwise read each
        // Content again at every check.
        var texts = Texts(t.World).ToList();
        Assert.Contains("Level 26", texts);
        Assert.Contains("levels/level27.json: finishZones[0].size: must be [x, y, z] (line 3)", texts);
        // 3 is the zero-based position of the custom group, after day, night and snow, and the
        // same value must arrive in Game.Group.
        t.World.ActiveScene.Roots.Single(r => r.Name == "Mode Selection").GetComponent<ModeSelection>()!.Mode(3);
        t.Frames(1);

        Assert.Equal("LevelSelection", t.World.ActiveScene.Name);
        Assert.Equal(3, t.World.Game.Group);
        Assert.Contains("Custom", Texts(t.World));
        // Buttons also walks inactive objects, so the filter is needed to prove that the button
        // for 26 is on the page being shown.
        Assert.Contains("26", t.World.ActiveScene.Roots.SelectMany(Buttons).Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.Label));
    }

    /// <summary>
    /// Gathers text from the whole active scene, depth first, including objects that are switched
    /// off. A match therefore proves that the text exists, not that it is visible.
    /// </summary>
    private static IEnumerable<string> Texts(Furrow.Core.World world)
    {
        var all = new List<Furrow.Core.Ui.Text>();
        foreach (var root in world.ActiveScene.Roots) Collect(root, all);
        return all.Select(x => x.Content);
    }

    /// <summary>
    /// Yields an object's own buttons before those of its children, recursing as the caller
    /// enumerates.
    /// </summary>
    private static IEnumerable<Furrow.Core.Ui.Button> Buttons(Furrow.Core.Scene.GameObject obj)
    {
        var own = new List<Furrow.Core.Ui.Button>();
        obj.GetComponents(own);
        return own.Concat(obj.Children.SelectMany(Buttons));
    }

    private static void Collect(Furrow.Core.Scene.GameObject obj, List<Furrow.Core.Ui.Text> into)
    {
        // A new list for each object, so the shared result does not depend on how GetComponents
        // treats entries already in the list it is given.
        var own = new List<Furrow.Core.Ui.Text>();
        obj.GetComponents(own);
        into.AddRange(own);
        foreach (var child in obj.Children) Collect(child, into);
    }

    [Theory]
    [InlineData("levels/level05.json", "levels/level05.json: not a name for a level of your own (level26.json to level99.json)")]
    [InlineData("levels/notes.json", "levels/notes.json: not a name for a level of your own")]
    public void A_player_file_named_for_no_level_of_their_own_is_reported_and_skipped(string name, string expected)
    {
        // The text itself is a valid level 26, so only the file name can cause the rejection.
        var library = With((name, Level26));

        Assert.StartsWith(expected, Assert.Single(library.PlayerErrors));
        Assert.Equal(25, library.Count);
        // Index 4 is shipped level 5, which must survive a player's file named level05.json.
        Assert.NotNull(library[4]);
    }

    // A player's level with an opening scene of its own: a camera over the lane, two lines with their cues, a trailer
    // it shows at the end, and its own mud on the way.
    private const string WithOpening = """
        { "number": 26, "instruction": "Drive along the lane to the main road.",
          "start": { "position": [-60, 0, -47], "heading": 90 },
          "objects": [ { "name": "lane camera", "kind": "camera", "on": false, "position": [-40, 8, -60], "lookAt": [-40, 0, -40] } ],
          "dialogue": [ { "name": "ask", "text": "Is the lane open?", "cue": "ask voice" },
                        { "name": "answer", "text": "Drive through the mud!", "cue": "answer voice", "clip": "ringing", "cueSeconds": 1.5 } ],
          "trailers": [ { "kind": "hay", "position": [-20, 0, -30], "heading": 90, "shownBy": "hay wagon" } ],
          "setUp": [ { "on": "daymodemusic" } ],
          "opening": [ { "off": "Vehiclecam" }, { "on": "lane camera" }, { "wait": 1 },
                       { "say": "ask", "seconds": 2 }, { "say": "answer", "seconds": 2 },
                       { "endOpening": "lane camera" }, { "on": "hay wagon" } ],
          "mudAreas": [ { "centre": [-30, 0.5, -40], "size": [6, 2, 8] } ],
          "finishZones": [ { "centre": [-5, 1.5, -40], "size": [6, 3, 6] } ],
          "route": [ { "wait": 5.5 }, { "driveTo": [-48, -40] }, { "driveTo": [-5, -40], "speed": 6 } ], "routeSeconds": 60 }
        """;

    /// <summary>
    /// The script sets the times checked here: 1 s of waiting, "ask" from 1 to 3 s, "answer" from 3
    /// to 5 s, then the end of the opening and the wagon. The route's own wait of 5.5 s keeps the
    /// autopilot from setting off before the driving camera is back.
    /// </summary>
    [Fact]
    public void A_players_level_plays_its_own_opening_and_lines_on_its_own_ground_and_the_autopilot_wins_it()
    {
        var library = With(("levels/level26.json", WithOpening));
        Assert.Empty(library.PlayerErrors);
        var t = new TestWorld();
        t.World.Game.levelNo = 25;
        t.World.Scenes.Add("Mainmenu", w => w.CreateObject("Mainmenu"));
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;
        // The null-forgiving mark only quiets the compiler; a name missing from the level shows up
        // as a null reference in the check that uses it.
        GameObject Named(string name) => game.Object(name)!;
        Assert.Equal(Furrow.Core.Physics.Ground.GroundMaterial.Mud, t.World.Physics.Terrain!.MaterialAt(-30, -40));

        // The checks fall at 1.5, 3.5 and 5.5 s, each half a second past a change in the script,
        // so a frame of rounding cannot tip them.
        t.Step(1.5f);
        Assert.True(Named("lane camera").ActiveInHierarchy);
        Assert.False(game.Vehiclecam.ActiveInHierarchy);
        Assert.True(Named("ask").ActiveInHierarchy);
        Assert.True(Named("ask voice").ActiveInHierarchy);
        Assert.Equal("Is the lane open?", Named("ask").GetComponent<Furrow.Game.Presentation.Subtitle>()!.Line.Content);
        t.Step(2f);
        Assert.False(Named("ask").ActiveInHierarchy);
        Assert.True(Named("answer").ActiveInHierarchy);
        // The clip comes from the line's "clip" field, while the object carrying it is named by
        // "cue".
        Assert.Equal("ringing", Named("answer voice").GetComponent<Furrow.Core.Audio.AudioSource>()!.Clip!.Name);
        Assert.False(Named("hay wagon").ActiveInHierarchy);
        t.Step(2f);
        Assert.True(game.Vehiclecam.ActiveInHierarchy);
        Assert.False(Named("lane camera").ActiveInHierarchy);
        Assert.True(Named("hay wagon").ActiveInHierarchy);

        for (int i = 0; i < 60 * 50 && !game.Panel[0].ActiveInHierarchy; i++) t.World.Step(1f / 50f);
        Assert.True(game.Panel[0].ActiveInHierarchy);
        game.next();
        t.World.Step(0.02f);

        Assert.Equal("Mainmenu", t.World.ActiveScene.Name);
    }

    // A player's level whose contacts play scenes of its own: a zone on the lane that cuts to a camera, moves the
    // tractor on and gives it back, and a finish whose scene completes the level.
    private const string WithContactScenes = """
        { "number": 26, "instruction": "Drive along the lane to the main road.",
          "start": { "position": [-60, 0, -47], "heading": 90 },
          "objects": [ { "name": "pen camera", "kind": "camera", "on": false, "position": [-30, 8, -55], "lookAt": [-30, 0, -40] },
                       { "name": "further on", "kind": "spot", "position": [-24, 0, -40], "heading": 90 } ],
          "sceneZones": [ { "centre": [-36, 1.5, -40], "size": [3, 3, 10], "tag": "lvl24seen",
                            "onEnter": [ { "on": "pen camera" }, { "off": "Vehiclecam" }, { "moveTo": "further on" }, { "log": "the lane scene" },
                                         { "wait": 2 }, { "off": "pen camera" }, { "on": "Vehiclecam" }, { "drag": 0.01 }, { "on": "playerbtn" } ] } ],
          "finishZones": [ { "centre": [-5, 1.5, -40], "size": [6, 3, 6], "tag": "Finish3", "onEnter": [ { "wait": 1 }, { "complete": true } ] } ],
          "route": [ { "driveTo": [-48, -40] }, { "driveTo": [-5, -40], "speed": 6 } ], "routeSeconds": 60 }
        """;

    /// <summary>
    /// The zone spans x -37.5 to -34.5 across the lane, so the autopilot must cross it on the way
    /// from -48 to -5. The move puts the tractor at x -24, beyond the zone but short of the finish,
    /// and the route can still be completed.
    /// </summary>
    [Fact]
    public void A_players_level_plays_the_scenes_its_zones_give_and_its_finish_scene_completes_it()
    {
        var library = With(("levels/level26.json", WithContactScenes));
        Assert.Empty(library.PlayerErrors);
        var t = new TestWorld();
        t.World.Game.levelNo = 25;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;
        var camera = game.Object("pen camera")!;
        var vehicle = game.Object(Furrow.Game.Level.Gamemanager.VehicleName)!;

        // Waits for the contact instead of a fixed time, since the moment of arrival depends on
        // the driving.
        for (int i = 0; i < 60 * 50 && !camera.ActiveInHierarchy; i++) t.World.Step(1f / 50f);
        Assert.True(camera.ActiveInHierarchy);
        Assert.False(game.Vehiclecam.ActiveInHierarchy);
        Assert.False(game.playerbtn.ActiveInHierarchy);
        // Half a metre of tolerance leaves room for the vehicle to settle or roll in the frame
        // after the move.
        Assert.InRange(System.Numerics.Vector3.Distance(vehicle.Position, game.Object("further on")!.Position), 0f, 0.5f);
        Assert.Contains("the lane scene", t.Log.Infos);

        // Just over the script's 2 s wait, after which the cameras, the drag and playerbtn are
        // set.
        t.Step(2.1f);
        Assert.False(camera.ActiveInHierarchy);
        Assert.True(game.Vehiclecam.ActiveInHierarchy);
        Assert.True(game.playerbtn.ActiveInHierarchy);
        Assert.Equal(0.01f, vehicle.GetComponent<Furrow.Core.Physics.Rigidbody>()!.Drag);

        for (int i = 0; i < 60 * 50 && !game.Panel[0].ActiveInHierarchy; i++) t.World.Step(1f / 50f);
        Assert.True(game.Panel[0].ActiveInHierarchy);
        // The finish zone has a scene of its own, so the win comes from its "complete" step, 1 s
        // after contact.
        Assert.True(game.Won);
        Assert.Equal(1, t.Store.GetInt(StoredKeys.Lock(26)));
    }

    [Fact]
    public void A_level_read_again_takes_the_new_file_and_a_broken_one_leaves_it_as_it_was_until_a_good_one_comes()
    {
        var library = With(("levels/level26.json", Level26));
        // The reader lambdas below capture this variable, so assigning it plays the part of saving
        // the file again.
        string? text = Level26.Replace("Drive along", "Now drive along", StringComparison.Ordinal);

        Assert.Empty(library.Reload(25, "/home/player/levels/level26.json", _ => text));
        Assert.StartsWith("Now drive along", library[25]!.Instruction);

        // One text is cut off and cannot be parsed; the other parses but has a finish zone of zero
        // height. Both must give a single error with file, place and line.
        foreach (var broken in new[] { "{ \"number\": 26 ", Level26.Replace("[6, 3, 6]", "[6, 0, 6]", StringComparison.Ordinal) })
        {
            text = broken;
            Assert.Matches(@"^levels/level26\.json: \S[^:]*: .+ \(line \d+", Assert.Single(library.Reload(25, "/home/player/levels/level26.json", _ => text)));
            // Still the text from the first reload, not the one loaded at the start: a failed read
            // keeps the last good level.
            Assert.StartsWith("Now drive along", library[25]!.Instruction);
        }

        text = Level26.Replace("Drive along", "Then drive along", StringComparison.Ordinal);
        Assert.Empty(library.Reload(25, "/home/player/levels/level26.json", _ => text));
        Assert.StartsWith("Then drive along", library[25]!.Instruction);
        // A good read also clears what the broken ones reported.
        Assert.Empty(library.PlayerErrors);
    }

    [Fact]
    public void A_level_whose_wall_the_physics_library_refuses_opens_again_as_a_free_drive_that_says_why()
    {
        var library = With(("levels/level26.json", Level26));
        var t = new TestWorld();
        t.World.Game.levelNo = 25;
        // The builder and the menus share one library object, so an error recorded while playing
        // is there when the scene is built again.
        GameScenes.Register(t.World.Scenes, w => GameplayScene.Build(w, library), new LinkSettings(), () => library);
        t.World.LoadScene("Gameplay");
        t.Frames(1);
        // What the checks keep out of a file, put in after them: a wall as wide as the library's tree cannot hold.
        var wall = t.World.CreateObject("Wall 1", t.World.Game.Gamemanager.instance!.Level[25]);
        // Added to the running level's own object, so it bypasses the file checks and first meets
        // a refusal in the physics.
        wall.AddComponent<Furrow.Core.Physics.BoxCollider>().Size = new System.Numerics.Vector3(1e30f);

        // Enough frames for the refusal to be reported and the scene to be opened again.
        t.Frames(5);

        string error = "levels/level26.json: the physics library refused 'Wall 1': ";
        Assert.StartsWith(error, Assert.Single(library.Results[25]!.Errors));
        // The entry is now empty, yet the level's object still opens below, as a free drive
        // without the file's content.
        Assert.Null(library[25]);
        Assert.Contains(t.Log.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal("Gameplay", t.World.ActiveScene.Name);
        Assert.True(t.World.Game.Gamemanager.instance!.Level[25].ActiveInHierarchy);
        Assert.Contains(Texts(t.World), x => x.StartsWith(error, StringComparison.Ordinal) && x.EndsWith("the level opens as a free drive.", StringComparison.Ordinal));
    }
}
