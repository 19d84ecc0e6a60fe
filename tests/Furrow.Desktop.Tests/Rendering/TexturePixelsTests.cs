/*
 * Checks that generated textures repeat exactly and are not one flat colour, and that the canvas
 * is scaled evenly and centred in windows of other shapes.
 */
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Tests.Rendering;

public class TexturePixelsTests
{
    [Fact]
    public void Every_texture_kind_has_detail_and_comes_out_the_same_each_run()
    {
        foreach (var kind in Enum.GetValues<TextureKind>().Where(k => k != TextureKind.None))
        {
            var a = TexturePixels.Make(kind);
            Assert.Equal(TexturePixels.Size * TexturePixels.Size * 4, a.Length);
            Assert.Equal(a, TexturePixels.Make(kind));
            // Only the first three of each texel's four bytes count, so a difference in the fourth
            // alone is not detail.
            int distinct = Enumerable.Range(0, a.Length / 4).Select(i => (a[i * 4], a[i * 4 + 1], a[i * 4 + 2])).Distinct().Count();
            Assert.True(distinct >= 2, $"{kind} has {distinct} colours");
        }
        Assert.NotEqual(TexturePixels.Make(TextureKind.Grass), TexturePixels.Make(TextureKind.Soil));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]   // bars above and below
    [InlineData(2560, 720, 1f, 640f, 0f)]    // bars left and right
    public void The_canvas_keeps_its_shape_in_any_window(int w, int h, float scale, float ox, float oy)
    {
        // The tighter side sets the scale and the spare room is split: 1280x1024 stays at 1,
        // leaving (1024 - 720) / 2 = 152 above.
        var canvas = Canvas.Fit(w, h);

        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(new System.Numerics.Vector2(ox, oy), canvas.Origin);
        Assert.Equal(new System.Numerics.Vector2(640, 360), canvas.ToCanvas(canvas.ToScreen(new System.Numerics.Vector2(640, 360))));
    }
}
