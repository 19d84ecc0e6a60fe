using System.Numerics;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a share of the window's size into a texture of its own and shown stretched over the window,
/// so the software renderer shades fewer pixels; the interface is drawn over it afterwards at the window's own size.
/// With <see cref="Late"/> the window shows the picture the frame before drew while this frame's is drawn into the
/// other texture, so the renderer never waits for a picture it is still drawing.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    private int width, height, drawing;
    private bool drawn;

    public bool Late { get; set; }

    /// <summary>
    /// Starts drawing the 3D view into a texture of <paramref name="share"/> of the window's size (made again when
    /// that size changes); when late with no picture yet, the window shows <paramref name="background"/> this frame.
    /// </summary>
    public void Begin(float share, Color background)
    {
        int w = Math.Max(1, (int)(Raylib.GetScreenWidth() * share)), h = Math.Max(1, (int)(Raylib.GetScreenHeight() * share));
        if (w != width || h != height) Make(w, h);
        if (Late)
        {
            if (drawn) Show(targets[1 - drawing]);
            else Raylib.ClearBackground(background);
        }
        Raylib.BeginTextureMode(targets[drawing]);
    }

    /// <summary>A new scene: the last scene's picture is not shown.</summary>
    public void Forget() => drawn = false;

    /// <summary>Ends the view's drawing and shows it (or, when late, keeps it for the next frame).</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        if (!Late) Show(targets[drawing]);
        else drawing = 1 - drawing;
        drawn = true;
    }

    /// <summary>The picture's textures while it is drawn smaller than the window (none at full size).</summary>
    public int Textures => width == 0 ? 0 : targets.Length;

    private void Show(RenderTexture2D target)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var onScreen = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Copied as it is: the see-through things left the picture's alpha below one, which must not blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, source, onScreen, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Make(int w, int h)
    {
        Release();
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Bilinear);
        }
        width = w;
        height = h;
        drawn = false;
    }

    private void Release()
    {
        if (width == 0) return;
        foreach (var t in targets) Raylib.UnloadRenderTexture(t);
        width = height = 0;
    }

    public void Dispose() => Release();
}
