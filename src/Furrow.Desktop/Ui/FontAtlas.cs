using Furrow.Desktop.Rendering;
using Raylib_cs;

namespace Furrow.Desktop.Ui;

/// <summary>
/// A font's glyphs drawn into one atlas with its mipmaps, all on the processor, so it can be made on a worker thread
/// while the window opens; <see cref="Upload"/> (on the window's thread) makes it a font. The same steps as the
/// library's own font loading, with the mipmaps made here rather than by the graphics library.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, as the library's own loading leaves it.</summary>
    private const int Padding = 4;

    private readonly int size, count, width, height;
    private readonly PixelFormat format;
    private readonly byte[] mipmapped;
    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas, byte[] mipmapped)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        width = atlas.Width;
        height = atlas.Height;
        format = atlas.Format;
        this.mipmapped = mipmapped;
    }

    /// <summary>The font file's glyphs at <paramref name="size"/> pixels, or null when the file is missing or not a font.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph's own image is cut from the atlas, as the library leaves them for drawing text into images.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        int channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
        var chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels);
        var made = new FontAtlas(size, codepoints.Length, glyphs, recs, atlas, chain);
        Raylib.UnloadImage(atlas);
        return made;
    }

    /// <summary>The font, its atlas on the graphics card with trilinear filtering; the glyphs now belong to it.</summary>
    public Font Upload()
    {
        Texture2D texture;
        fixed (byte* data = mipmapped)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = MipChain.Levels(width, height), Format = format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }
}
