using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Window;

/// <summary>
/// The pixels the first frame needs, made on a worker thread while the window opens (a wait on the display and the
/// graphics library, with the processor mostly idle): the UI font's glyph atlas. The first frame of a level shows
/// its loading cover, which hides the 3D view, so the textures of the scene are made later, each when first drawn
/// (the frame that draws the view under the cover). Only the window's thread hands pixels to the graphics library;
/// nothing of the game runs on the worker.
/// </summary>
internal sealed class ArtAhead
{
    private ArtAhead() => Font = Task.Run(UiFont.MakeAtlas);

    public static ArtAhead Start() => new();

    /// <summary>The UI font's glyphs, or null when its file is missing or broken (the font says so when it is made).</summary>
    public Task<FontAtlas?> Font { get; }
}
