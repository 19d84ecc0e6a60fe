using System.Numerics;
using Furrow.Desktop.Ui;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The picture in a corner of the screen that the world asks for (the follow camera while a scene drives along): drawn
/// into a texture of its own at the corner's size and shown at the bottom left, framed, above the key hints.
/// </summary>
internal sealed class CornerView : IDisposable
{
    /// <summary>Where it stands on the 1280x720 canvas (kept to the window's bottom-left corner).</summary>
    public static readonly Vector2 At = new(20f, 440f), Size = new(384f, 216f);

    private const float Frame = 3f;
    private static readonly Color FrameColour = new(240, 230, 200, 230);

    private RenderTexture2D target;
    private int width, height;

    /// <summary>The corner's rectangle in the window's pixels.</summary>
    public static Rectangle OnScreen(Canvas canvas)
    {
        var margin = canvas.Margin;
        var corner = canvas.ToScreen(new Vector2(At.X - margin.X, At.Y + margin.Y));
        return new Rectangle(corner.X, corner.Y, Size.X * canvas.Scale, Size.Y * canvas.Scale);
    }

    /// <summary>Starts drawing into the corner's texture (made again when its size in pixels changes).</summary>
    public void Begin(Rectangle onScreen, Color background)
    {
        int w = Math.Max(1, (int)onScreen.Width), h = Math.Max(1, (int)onScreen.Height);
        if (w != width || h != height) Make(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
    }

    /// <summary>Ends the drawing and shows the picture in its frame.</summary>
    public void End(Rectangle onScreen)
    {
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var framed = new Rectangle(onScreen.X - Frame, onScreen.Y - Frame, onScreen.Width + 2 * Frame, onScreen.Height + 2 * Frame);
        Raylib.DrawRectangleRec(framed, FrameColour);
        // Copied as it is: the see-through things left the picture's alpha below one, which must not blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, source, onScreen, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The corner's texture, once one was made.</summary>
    public int Textures => width == 0 ? 0 : 1;

    private void Make(int w, int h)
    {
        Release();
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        width = w;
        height = h;
    }

    private void Release()
    {
        if (width == 0) return;
        Raylib.UnloadRenderTexture(target);
        width = height = 0;
    }

    /// <summary>A new scene: the corner's texture goes until a scene asks for it again.</summary>
    public void Forget() => Release();

    public void Dispose() => Release();
}
