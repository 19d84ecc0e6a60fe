using Furrow.Core.Rendering;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Window;

/// <summary>
/// The pixels the first frame needs, made on worker threads while the window opens (a wait on the display and the
/// graphics library, with the processor mostly idle): every texture kind with its mipmaps, and the UI font's glyph
/// atlas. Only the window's thread hands them to the graphics library; nothing of the game runs on the workers.
/// </summary>
internal sealed class ArtAhead
{
    private readonly Task<byte[][]> textures;

    private ArtAhead()
    {
        textures = Task.Run(static () =>
        {
            var kinds = Enum.GetValues<TextureKind>();
            var pixels = new byte[kinds.Max(k => (int)k) + 1][];
            foreach (var kind in kinds) pixels[(int)kind] = TexturePixels.WithMipmaps(kind);
            return pixels;
        });
        Font = Task.Run(UiFont.MakeAtlas);
    }

    public static ArtAhead Start() => new();

    /// <summary>The UI font's glyphs, or null when its file is missing or broken (the font says so when it is made).</summary>
    public Task<FontAtlas?> Font { get; }

    /// <summary>A texture kind's pixels and mipmaps, waiting for the worker if it is not done.</summary>
    public byte[] Texture(TextureKind kind) => textures.Result[(int)kind];
}
