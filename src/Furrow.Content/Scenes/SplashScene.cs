/*
 * Builds the splash out of two full panels and two components: startscen on its own object, and
 * MainImage, which is given both panels so it can change from one to the other. Nothing is timed
 * here; Build only creates and connects the objects.
 */
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.Presentation;
using Furrow.Core;

namespace Furrow.Content.Scenes;

/// <summary>A plain timed splash: the logo, then the tagline, then on to the menu.</summary>
public static class SplashScene
{
    public static void Build(World world)
    {
        Backdrop.MainCamera(world, new Vector3(0f, 3f, -10f), new Vector3(0f, 2f, 0f));
        SceneAudio.Add(world, "farm morning");
        world.CreateObject("Splash").AddComponent<startscen>();

        var canvas = Widgets.Canvas(world);
        // The logo panel is explicitly made active because it is what the player sees first. The
        // tagline panel has the same colour, so the swap looks like a change of content.
        var logo = Widgets.FullPanel(canvas, "Logo Panel", new Vector4(0.18f, 0.35f, 0.15f, 1f), active: true);
        Widgets.Image(logo.GameObject, "Logo", "logo", 440f, 180f, 400f, 260f);
        var tagline = Widgets.FullPanel(canvas, "Tagline Panel", new Vector4(0.18f, 0.35f, 0.15f, 1f));
        Widgets.Text(tagline.GameObject, "Tagline", "Plough, sow and haul across 25 farm days", 0f, 330f, Widgets.Width, 60f, 36f);
        Widgets.Text(tagline.GameObject, "Loading", "Loading...", 0f, 620f, Widgets.Width, 40f, 26f);

        var swap = world.CreateObject("Panel Swap").AddComponent<MainImage>();
        // The tagline is the panel to show and the logo the one to hide; exchanging them would
        // reverse the splash.
        swap.panelActive = tagline.GameObject;
        swap.panelHide = logo.GameObject;
    }
}
