using Furrow.Core.Rendering;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// GPU textures for each kind, all made at once from <see cref="TexturePixels"/> (their pixels on the worker threads,
/// side by side) when the renderer first draws a view: a kind first used mid-level costs nothing then.
/// </summary>
internal sealed unsafe class TextureFactory : IDisposable
{
    private readonly Dictionary<TextureKind, Texture2D> textures = new();

    public Texture2D White { get; }

    /// <param name="pixels">Each kind's pixels with their mipmaps, made ahead (<see cref="TexturePixels.WithMipmaps"/>).</param>
    public TextureFactory(Func<TextureKind, byte[]> pixels)
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var kinds = Enum.GetValues<TextureKind>().Where(k => k != TextureKind.None).ToArray();
        var made = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => made[i] = pixels(kinds[i]));
        for (int i = 0; i < kinds.Length; i++) textures[kinds[i]] = Load(made[i]);
    }

    /// <summary>The textures made: one for each kind met, and the plain white one.</summary>
    public int Count => textures.Count + 1;

    public Texture2D Get(Furrow.Core.Rendering.Texture? texture)
    {
        if (texture == null || texture.Kind == TextureKind.None) return White;
        if (textures.TryGetValue(texture.Kind, out var t)) return t;
        // A kind without an entry is generated here at full cost, then kept so that it is uploaded
        // once.
        t = Load(TexturePixels.WithMipmaps(texture.Kind));
        textures[texture.Kind] = t;
        return t;
    }

    private static Texture2D Load(byte[] mipmapped)
    {
        Texture2D t;
        fixed (byte* data = mipmapped)
        {
            var image = new Image
            {
                Data = data,
                Width = TexturePixels.Size,
                Height = TexturePixels.Size,
                Mipmaps = MipChain.Levels(TexturePixels.Size, TexturePixels.Size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
