/*
 * Checks the shipped terrain through its height and material at chosen points, the ground under a
 * built gameplay scene, and the errors for malformed terrain JSON. The point checks go through
 * Ground, which loads the shipped terrain and levels and builds one level's ground from both. The
 * scene test opens the real gameplay scene and reads object positions and the physics world's
 * terrain. The malformed cases parse inline text, so they need no shipped data.
 */
using Furrow.Content.Farm;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core.Physics.Ground;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

public class TerrainFileTests
{
    /// <summary>
    /// Takes the level number as players count it, from 1. The library is indexed from 0, so level
    /// 17 is read from library[16].
    /// </summary>
    private static Terrain Ground(int levelNumber)
    {
        var file = TerrainFile.LoadShipped();
        Assert.Empty(file.Errors);
        var library = LevelLibrary.LoadShipped();
        return file.Build(levelNumber, library.Farm.Data, library[levelNumber - 1]);
    }

    [Theory]
    [InlineData(3, -68f, 50f, -1.3f, -1.5f, GroundMaterial.Water)]  // the pond's bed
    [InlineData(3, -45f, 52f, 0f, 0f, GroundMaterial.Mud)]            // the level's mud on the flat track
    [InlineData(3, 0f, 48f, 0f, 0f, GroundMaterial.Road)]             // no river outside level 17
    [InlineData(17, 0f, 48f, -1.5f, -1.7f, GroundMaterial.Water)]     // the river's bed
    [InlineData(17, -20f, 48f, 0f, 0f, GroundMaterial.Deck)]          // its bridge
    [InlineData(19, 5.8f, 30f, -0.55f, -0.7f, GroundMaterial.Mud)]    // a ditch beside the egg road
    [InlineData(19, 0f, -15f, 0.1f, 0.05f, GroundMaterial.Road)]      // the top of the road's first bump
    [InlineData(8, -30f, 14f, 0.5f, 0.5f, GroundMaterial.Grass)]      // the shed stands raised
    [InlineData(22, -60f, -30f, 0f, 0f, GroundMaterial.Snow)]         // snow instead of grass
    public void The_ground_holds_its_shapes_in_their_levels(int level, float x, float z, float high, float low, GroundMaterial material)
    {
        var terrain = Ground(level);
        // The rows give high before low, while InRange wants low first. The 0.01 m margin widens
        // both ends: the pond's bed at -1.3 to -1.5 passes from -1.51 to -1.29.
        Assert.InRange(terrain.HeightAt(x, z), low - 0.01f, high + 0.01f);
        Assert.Equal(material, terrain.MaterialAt(x, z));
    }

    [Fact]
    public void Things_of_the_farm_and_the_level_stand_on_the_ground_the_covers_stay_flat()
    {
        var t = new TestWorld();
        // levelNo counts from 0, so 7 plays level 8, the level whose shed stands on ground raised
        // 0.5 m in the rows above.
        t.World.Game.levelNo = 7;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped()), 2);
        var farm = t.World.ActiveScene.Roots.Single(r => r.Name == "Farm");

        Assert.Equal(0.5f, farm.Children.Single(c => c.Name == "Equipment shed").Position.Y, 3);
        Assert.True(farm.Children.Single(c => c.Name == "Pond").Position.Y >= 0, "the pond's water sank with its bed");
        Assert.NotNull(t.World.Physics.Terrain);
        // The terrain goes with its scene: opening one that builds no ground must leave none
        // behind in the physics world.
        t.World.OpenScene("Menu", _ => { });
        Assert.Null(t.World.Physics.Terrain);
    }

    [Theory]
    [InlineData("""{ "shapes": [ { "kind": "volcano", "centre": [0, 0] } ] }""", "terrain.json: shapes[0].kind: must be one of hill, basin, ditch, bumps, ramp, plateau, furrows, deck (line 1)")]
    [InlineData("""{ "shapes": [ { "kind": "hill", "centre": [0, 0] } ] }""", "terrain.json: shapes[0].radius: must be positive (line 1)")]
    [InlineData("""{ "surfaces": { "ice": { "grip": 0.1 } } }""", "terrain.json: surfaces.ice: must be one of grass, road, gravel, soil, mud, snow, water, deck (line 1)")]
    [InlineData("""{ "surfaces": { "mud": { "grip": 0.4, "bog": -0.1 } } }""", "terrain.json: surfaces.mud: needs grip (0 to 2), rolling (0 to 20), sink (0 to 1 m) and bog (0 to 1 m) (line 1)")]
    [InlineData("""{ "cellSize": 0 }""", "terrain.json: cellSize: must be from 0.25 to 4 metres (line 1)")]
    public void A_broken_terrain_file_names_its_field_and_the_farm_stays_flat(string json, string error)
    {
        var file = TerrainFile.Parse("terrain.json", json, 100f);

        Assert.Equal(error, Assert.Single(file.Errors));
        // One bad field leaves no shapes at all, which is what keeps the ground flat.
        Assert.Empty(file.Data.Shapes);
    }
}
