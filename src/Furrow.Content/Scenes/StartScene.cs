/*
 * Builds the opening scene: services, camera and sound first, then three full-screen panels on one
 * canvas. A LoadScene component receives the splash, privacy and loading panels together with the
 * link settings. The two buttons on the privacy card call back into that component.
 */
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>The first scene: the splash, then the privacy notice, then a loading panel on the way to the main menu.</summary>
public static class StartScene
{
    public const string PrivacyNotice =
        "We use your device's advertising identifier to show ads that keep this game free. " +
        "Coins, levels and settings stay on this device. Read the privacy policy for the details.";

    public static void Build(World world) => Build(world, new LinkSettings());

    public static void Build(World world, LinkSettings links)
    {
        // Returns early when the game already has a current CallAds, so building this scene again
        // does not duplicate the ad and consent objects.
        StartupServices.Add(world);
        Backdrop.MainCamera(world, new Vector3(0f, 3f, -10f), new Vector3(0f, 2f, 0f));
        SceneAudio.Add(world, "farm morning");

        var canvas = Widgets.Canvas(world);
        // The splash alone asks to start active; the privacy and loading panels take FullPanel's
        // default.
        var splash = Widgets.FullPanel(canvas, "Splash", new Vector4(0.18f, 0.35f, 0.15f, 1f), active: true);
        Widgets.Image(splash.GameObject, "Logo", "logo", 440f, 150f, 400f, 260f);
        Widgets.Text(splash.GameObject, "Title", "FURROW", 0f, 430f, Widgets.Width, 90f, 72f, color: Palette.Title);
        Widgets.Text(splash.GameObject, "Tagline", "Plough, sow and haul across 25 farm days", 0f, 520f, Widgets.Width, 40f, 28f);

        var privacy = Widgets.FullPanel(canvas, "Privacy", Palette.Backdrop);
        var card = Widgets.Panel(privacy.GameObject, "Card", 260f, 140f, 760f, 440f, Palette.Card);
        Widgets.Text(card.GameObject, "Heading", "Your privacy", 0f, 30f, 760f, 50f, 40f, color: Palette.Title);
        var notice = Widgets.Text(card.GameObject, "Notice", PrivacyNotice, 50f, 100f, 660f, 200f, 26f, TextAlign.Left);
        // The audio source shares the notice's object with the AutoTypeText added next, and is
        // told not to play merely because the object is live.
        notice.GameObject.AddComponent<AudioSource>().PlayWhileLive = false;
        var typing = notice.GameObject.AddComponent<AutoTypeText>();
        typing.letterPause = 0.02f;
        typing.sound = new AudioClip("type click", 0.03f);
        // Left unbound for now, like the policy button, because the LoadScene they call is created
        // further down.
        var ok = Widgets.Button(card.GameObject, "Ok", "Accept", 420f, 340f, 260f, 64f, Palette.Primary);
        ok.IsDefault = true;
        var policy = Widgets.Button(card.GameObject, "Privacy Policy", "Privacy policy", 80f, 340f, 260f, 64f, Palette.Secondary);

        var loading = Widgets.FullPanel(canvas, "Loading", Palette.Notice);
        Widgets.Text(loading.GameObject, "Label", "Loading...", 0f, 330f, Widgets.Width, 60f, 40f);

        var screen = world.CreateObject("Start Screen").AddComponent<LoadScene>();
        screen.splash = splash.GameObject;
        screen.privicy = privacy.GameObject;
        screen.loading = loading.GameObject;
        screen.Links = links;
        // Bound last, once the screen exists and holds its panels and links.
        ok.Bind(screen.ok);
        policy.Bind(screen.Privacy);
    }
}
