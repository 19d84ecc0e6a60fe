using System.Numerics;
using Furrow.Core;
using Furrow.Host.Ads.Simulated;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The simulated ad network's placeholders: each banner on screen at its position and size, and a full-screen ad
/// over everything with a close button and the seconds until it closes itself. While a full-screen ad is up it takes
/// the pointer, and Esc, Enter or the pad's A, B or Start close it. Each window's overlays draw with one of their own.
/// </summary>
internal sealed class AdOverlay
{
    private readonly Dictionary<SimulatedBannerView, string> captions = new();
    // The full-screen ad's caption, made once per ad: the frames it stays up allocate nothing.
    private object? captionOf;
    private string fullCaption = "";

    private int shownSecondsLeft = -1;
    private string countdown = "";

    public static readonly Vector2 CloseAt = new(1190, 20);
    public static readonly Vector2 CloseSize = new(70, 70);

    public static SimulatedAdNetwork? Network(World world) => world.Ads.Sdk as SimulatedAdNetwork;

    /// <summary>Whether a full-screen ad covers the screen (the game's UI gets no input then).</summary>
    public static bool Covering(World world) => Network(world)?.FullScreenAd != null;

    /// <summary>Closes the full-screen ad on a click on its close button, or on Esc or Enter; returns whether it was closed.</summary>
    public static bool HandleInput(World world, Vector2 pointer, bool clicked, bool closeKey)
    {
        var ad = Network(world)?.FullScreenAd;
        if (ad == null) return false;
        bool onClose = pointer.X >= CloseAt.X && pointer.Y >= CloseAt.Y && pointer.X < CloseAt.X + CloseSize.X && pointer.Y < CloseAt.Y + CloseSize.Y;
        if (!(clicked && onClose) && !closeKey) return false;
        ad.Close();
        return true;
    }

    public void Draw(World world, UiRenderer ui)
    {
        var network = Network(world);
        if (network == null) return;
        var banners = network.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen) continue;
            var (x, y) = banner.Origin((int)Core.Ui.UiElement.CanvasWidth, (int)Core.Ui.UiElement.CanvasHeight);
            var at = new Vector2(x, y);
            var size = new Vector2(banner.Size.Width, banner.Size.Height);
            ui.Rounded(at, size, 0, new Vector4(0.93f, 0.93f, 0.9f, 0.95f));
            ui.Rounded(at + new Vector2(3, 3), new Vector2(46, 18), 0.3f, new Vector4(0.95f, 0.75f, 0.1f, 1));
            ui.DrawLine("Ad", at + new Vector2(26, 12), 14, new Vector4(0, 0, 0, 1), centred: true);
            if (!captions.TryGetValue(banner, out var caption))
            {
                if (captions.Count > 32) captions.Clear();
                captions[banner] = caption = $"{banner.Label} {banner.Size}";
            }
            ui.DrawLine(caption, at + size / 2, MathF.Min(22, size.Y * 0.4f), new Vector4(0.2f, 0.2f, 0.2f, 1), centred: true);
        }
        var full = network.FullScreenAd;
        if (full == null) return;
        ui.Rounded(Vector2.Zero, new Vector2(1280, 720), 0, new Vector4(0.1f, 0.1f, 0.14f, 0.97f));
        ui.DrawLine(full.Label, new Vector2(640, 320), 64, new Vector4(1, 1, 1, 1), centred: true);
        if (!ReferenceEquals(captionOf, full))
        {
            captionOf = full;
            fullCaption = $"{full.Kind} - {full.AdUnitId}";
        }
        ui.DrawLine(fullCaption, new Vector2(640, 400), 22, new Vector4(0.8f, 0.8f, 0.8f, 1), centred: true);
        ui.Rounded(CloseAt, CloseSize, 1f, new Vector4(0.9f, 0.9f, 0.9f, 1));
        ui.DrawLine("X", CloseAt + CloseSize / 2, 36, new Vector4(0.1f, 0.1f, 0.1f, 1), centred: true);
        ui.DrawLine("Esc or B: close", new Vector2(1266, CloseAt.Y + CloseSize.Y + 16), 16, new Vector4(1, 1, 1, 0.8f), centred: false, right: true);
        int left = network.FullScreenSecondsLeft;
        if (left != shownSecondsLeft)
        {
            shownSecondsLeft = left;
            countdown = $"Closes by itself in {left} s";
        }
        ui.DrawLine(countdown, new Vector2(640, 470), 26, new Vector4(1, 0.85f, 0.3f, 1), centred: true);
    }
}
