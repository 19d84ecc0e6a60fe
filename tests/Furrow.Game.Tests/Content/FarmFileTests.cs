/*
 * Loads the farm description, once as shipped and once per row from a small valid text with one
 * piece spoilt. A spoilt file must yield an error naming the field and its line, and must leave no
 * buildings behind.
 */
using Furrow.Content.Farm;

namespace Furrow.Game.Tests.Content;

public class FarmFileTests
{
    private const string Good = """
        {
          "yard": [-60, 0, -49],
          "buildings": [ { "name": "Barn", "kind": "barn", "position": [58, 0, -64], "size": [22, 12, 16] } ],
          "parkedTrailer": { "position": [74, 0, -52], "heading": 90 },
          "farmer": { "position": [-54, 0, -47] }
        }
        """;

    [Fact]
    public void The_shipped_farm_loads_with_its_buildings_fields_and_pens()
    {
        var farm = FarmFile.LoadShipped();

        Assert.Empty(farm.Errors);
        // The sequences are compared in order, so reordering the buildings in the file fails here
        // too.
        Assert.Equal(new[] { "Farmhouse", "Barn", "Grain silo", "Equipment shed", "Market gate", "Wind pump" }, farm.Data.Buildings.Select(b => b.Name));
        Assert.Equal(2, farm.Data.Fields.Count);
        Assert.Equal(2, farm.Data.Pens.Count);
        Assert.Equal(new System.Numerics.Vector3(-60, 0, -49), farm.Yard);
    }

    [Theory]
    [InlineData("\"kind\": \"barn\"", "\"kind\": \"castle\"", "farm.json: buildings[0].kind: must be one of farmhouse, barn, shed, silo, gate, windpump (line 3)")]
    [InlineData("[22, 12, 16]", "[22, -1, 16]", "farm.json: buildings[0].size: must be positive (line 3)")]
    [InlineData("[58, 0, -64]", "[580, 0, -64]", "farm.json: buildings[0].position: must lie on the farm (within 100 m of its centre) (line 3)")]
    [InlineData("\"buildings\": [ {", "\"buildings\": [ null, {", "farm.json: buildings[0]: must not be null (line 3)")]
    [InlineData("\"parkedTrailer\": { \"position\": [74, 0, -52], \"heading\": 90 }", "\"parkedTrailer\": null", "farm.json: parkedTrailer: must be given (line 4)")]
    [InlineData("\"yard\"", "\"yards\"", "farm.json: yards: not a field of a farm file (line 2, column")]
    public void A_bad_farm_file_is_refused_naming_the_field_and_its_line(string find, string replace, string expected)
    {
        // Replace changes nothing when the text is missing, and the row would then test the valid
        // file.
        Assert.Contains(find, Good);
        var farm = FarmFile.Parse("farm.json", Good.Replace(find, replace, StringComparison.Ordinal));

        // Only the start is compared, which lets the last row stop before the column number.
        Assert.Contains(farm.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.Empty(farm.Data.Buildings); // a broken farm stands on the plain ground alone
    }
}
