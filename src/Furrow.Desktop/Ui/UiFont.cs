using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The UI's font: DejaVu Sans Bold, shipped beside the executable (Assets/Fonts, licence beside it), so text looks the
/// same on every machine. A missing or broken file is logged and Raylib's built-in font stands in.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");
    private const int PixelSize = 64;

    /// <summary>Latin letters and the symbols the screens use (stars, ticks, arrows, coins).</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2605, 0x2606, 0x2713, 0x2714, 0x2717, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x00D7, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x25B6, 0x25C0, 0x25B2, 0x25BC, 0x2665, 0x25CF, 0x25CB })
        .ToArray();

    private readonly bool loaded;

    /// <param name="log">Where a missing or broken font file is reported.</param>
    /// <param name="atlas">The glyphs drawn ahead (<see cref="MakeAtlas"/>), or null to draw them now.</param>
    public UiFont(ILog log, Task<FontAtlas?>? atlas = null)
    {
        Font = Raylib.GetFontDefault();
        if (!File.Exists(FontPath))
        {
            log.Error($"UI font '{FontPath}' is missing; using the built-in font");
            return;
        }
        var glyphs = atlas != null ? atlas.Result : MakeAtlas();
        if (glyphs == null)
        {
            log.Error($"UI font '{FontPath}' could not be read; using the built-in font");
            return;
        }
        Font = glyphs.Upload();
        loaded = true;
    }

    /// <summary>The font's glyph atlas, made on the processor alone (any thread); null when the file is missing or broken.</summary>
    public static FontAtlas? MakeAtlas() => File.Exists(FontPath) ? FontAtlas.Make(FontPath, PixelSize, Codepoints) : null;

    public Font Font { get; }
    public float Spacing => loaded ? 0f : 1f;

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Font);
    }
}
