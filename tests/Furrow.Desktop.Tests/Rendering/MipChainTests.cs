/*
 * Checks the mip chain's level count and total byte length against a halving walk, then its texel
 * values against averages worked by hand.
 */
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(1024, 512, 11)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void Levels_go_down_to_one_texel_as_OpenGL_counts_them(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        int bytes = 0;
        // Each side halves rounding down but stops at 1: 5x3 goes to 2x1, then 1x1, so 15 + 2 + 1
        // = 18 texels, 36 bytes at two channels.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 2;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void Each_texel_is_the_rounded_average_of_the_four_above_it_channel_by_channel()
    {
        // 4x2, two channels: the second level is 2x1, the last 1x1; a side of one texel reads its row twice.
        byte[] top =
        {
            0, 255,   10, 255,   100, 0,   101, 0,
            20, 255,  30, 255,   102, 0,   103, 0,
        };
        // The levels lie end to end, largest first, in 16, 4 and 2 bytes.
        var chain = MipChain.Build(top, 4, 2, 2);
        Assert.Equal(top, chain[..16]);
        Assert.Equal(new byte[] { 15, 255, 102, 0 }, chain[16..20]); // (0+10+20+30+2)/4, (100+101+102+103+2)/4 rounded
        Assert.Equal(new byte[] { 59, 128 }, chain[20..22]);          // (15+102+15+102+2)/4, (255+0+255+0+2)/4
    }
}
