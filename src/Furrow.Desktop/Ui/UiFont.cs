using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>The UI's font: a system sans-serif face when the machine has one, else Raylib's built-in font.</summary>
internal sealed class UiFont : IDisposable
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    /// <summary>Latin letters and the symbols the screens use (stars, ticks, arrows, coins).</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2605, 0x2606, 0x2713, 0x2714, 0x2717, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x00D7, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x25B6, 0x25C0, 0x2665 })
        .ToArray();

    private readonly bool loaded;

    public UiFont()
    {
        Font = Raylib.GetFontDefault();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, 64, Codepoints, Codepoints.Length);
            if (font.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            loaded = true;
            break;
        }
    }

    public Font Font { get; }
    public float Spacing => loaded ? 0f : 1f;

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Font);
    }
}
