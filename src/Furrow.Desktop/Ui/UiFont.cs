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

    private readonly bool loaded;

    public UiFont()
    {
        Font = Raylib.GetFontDefault();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, 64, null, 0);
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
