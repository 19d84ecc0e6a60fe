/*
 * Builds the tractor shop: scenery, a turntable carrying one model per lineup entry, and the
 * canvas with wallet, price and buttons. A VehicleSelection component is created before the models
 * and filled as they are built, with models and prices in arrays that share the lineup's index.
 * The buttons and both notice panels call back into that component. NumbersOf, Notice and
 * BuildClouds are helpers of Build.
 */
using Furrow.Core.Input;
using System.Globalization;
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Content.Vehicles;
using Furrow.Game.Frontend;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>The vehicle screen: the tractors on a turntable the player can spin, with buy and select.</summary>
public static class VehiclesScene
{
    public static void Build(World world)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Farmyard(world);
        Backdrop.Windmill(world, new Vector3(14f, 0f, 26f), -30f);
        BuildClouds(world);
        Backdrop.MainCamera(world, new Vector3(0f, 3.4f, -9f), new Vector3(0f, 1.75f, 0f));
        SceneAudio.Add(world, "menu theme");

        // The plate and the tractors are children of this object, so turning it carries them all
        // round together.
        var turntable = world.CreateObject("Turntable");
        turntable.AddComponent<rotObject>();
        var plate = world.CreateObject("Plate", turntable).AddComponent<MeshRenderer>();
        plate.Shape = Shape.Cylinder;
        plate.Size = new Vector3(6f, 0.2f, 6f);
        plate.SharedMaterial = new Material("turntable") { Color = new Vector4(0.4f, 0.4f, 0.42f, 1f) };

        var canvas = Widgets.Canvas(world);
        // The top 90 units are the banner's: the title and wallet sit below it.
        Widgets.Text(canvas, "Title", "Choose your tractor", 0f, 95f, Widgets.Width, 60f, 44f, color: Palette.Title);
        var screen = world.CreateObject("Vehicle Selection").AddComponent<VehicleSelection>();
        var lineup = VehicleLineup.All;
        var numbers = VehicleFile.LoadShipped();
        // Errors in the numbers file are logged and the build goes on.
        foreach (var error in numbers.Errors) world.Log.Error(error);
        // Both arrays are sized from the lineup, so a new entry there gets its slot and price here
        // without further change.
        screen.Vehicle = new GameObject[lineup.Count];
        screen.VehiclePrice = new int[lineup.Count];
        for (int i = 0; i < lineup.Count; i++)
        {
            var vehicle = Backdrop.Tractor(world, lineup[i].Name, lineup[i].Color, turntable, i);
            // Relative to the turntable, and raised by 0.2, the same figure as the plate's height.
            vehicle.LocalPosition = new Vector3(0f, 0.2f, 0f);
            // Each one first shows its front three-quarters to the camera; the turntable turns it on from there.
            vehicle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 215f * MathF.PI / 180f);
            // On a card of their own: over the farm behind, the silo among it, bare text would be hard to read.
            Widgets.Panel(vehicle, "Name Card", 290f, 152f, 700f, 90f, Palette.Backdrop);
            // Parented to the tractor rather than the canvas, so the card, name and numbers are
            // shown and hidden with their model.
            Widgets.Text(vehicle, "Name", lineup[i].Name, 0f, 155f, Widgets.Width, 50f, 34f);
            // Looked up by the same index as the lineup, so the numbers file must keep that order.
            // NumbersOf multiplies speed by 3.6 and divides mass by 1000: a speed of 10 reads 36
            // km/h and a mass of 4500 reads 4.5 t.
            Widgets.Text(vehicle, "Numbers", NumbersOf(numbers.Tractor(i)), 0f, 203f, Widgets.Width, 34f, 24f);
            // Starts with the first tractor alone visible.
            vehicle.SetActive(i == 0);
            screen.Vehicle[i] = vehicle;
            screen.VehiclePrice[i] = lineup[i].Price;
        }

        var wallet = Widgets.Panel(canvas, "Wallet", 1000f, 100f, 260f, 60f, Palette.Card);
        Widgets.Text(wallet.GameObject, "Label", "Coins", 10f, 10f, 100f, 40f, 26f, TextAlign.Left, Palette.Title);
        screen.totalCoins = Widgets.Text(wallet.GameObject, "Total Coins", "0", 110f, 10f, 140f, 40f, 28f, TextAlign.Right);
        screen.price = Widgets.Text(canvas, "Price", "", 0f, 520f, Widgets.Width, 50f, 36f, color: Palette.Title);

        Widgets.Button(canvas, "Left", "<", 80f, 320f, 90f, 90f).Bind(screen.Left);
        Widgets.Button(canvas, "Right", ">", 1110f, 320f, 90f, 90f).Bind(screen.Right);
        // Buy spans 470 to 810 and Select 520 to 760 at the same height, so they cover each other
        // if both are active. The screen is given both objects below.
        var buy = Widgets.Button(canvas, "Buy", "Buy", 470f, 590f, 340f, 70f, Palette.Primary).Bind(screen.Buy);
        var select = Widgets.Button(canvas, "Select", "Select", 520f, 590f, 240f, 70f, Palette.Primary).Bind(screen.SelectVehicle);
        select.IsDefault = true;
        screen.buyButton = buy.GameObject;
        screen.selectButton = select.GameObject;
        Widgets.Button(canvas, "Back", "Back", 40f, 630f, 160f, 60f, Palette.Secondary).Bind(screen.Back).Shortcut = Key.Escape;

        // The order is part of the contract with the screen, which gets the panels as a plain
        // array: 0 is too few coins, 1 is a completed purchase.
        screen.Panel = new[]
        {
            Notice(canvas, screen, "Not Enough Coins", "Not enough coins yet: win more levels to earn them."),
            Notice(canvas, screen, "Purchased", "It's yours! The tractor waits in your shed."),
        };
    }

    /// <summary>What the screen says of a tractor's numbers: power, top speed, mass and gears.</summary>
    private static string NumbersOf(VehicleNumbers n) => string.Format(CultureInfo.InvariantCulture,
        "{0:0} hp   Top speed {1:0} km/h   Mass {2:0.0} t   {3} gears", n.Power, n.TopSpeed * 3.6f, n.Mass / 1000f, n.GearRatios.Length);

    /// <summary>
    /// Returns the full-screen panel, not the card, so switching it off removes the backdrop as
    /// well. Both notices bind OK to the same screen.Ok.
    /// </summary>
    private static GameObject Notice(GameObject canvas, VehicleSelection screen, string name, string message)
    {
        var panel = Widgets.FullPanel(canvas, name, Palette.Backdrop);
        var card = Widgets.Panel(panel.GameObject, "Card", 340f, 230f, 600f, 260f, Palette.Card);
        Widgets.Text(card.GameObject, "Message", message, 30f, 50f, 540f, 80f, 30f);
        var ok = Widgets.Button(card.GameObject, "Ok", "OK", 200f, 170f, 200f, 64f, Palette.Primary).Bind(screen.Ok);
        ok.IsDefault = true;
        return panel.GameObject;
    }

    /// <summary>A band of cloud low over the horizon, drifting sideways.</summary>
    private static void BuildClouds(World world)
    {
        var clouds = world.CreateObject("Clouds");
        clouds.Position = new Vector3(0f, 12f, 60f);
        var renderer = clouds.AddComponent<MeshRenderer>();
        renderer.Size = new Vector3(200f, 30f, 0.1f);
        // Unlit, so the scene's lighting does not shade the cloud picture.
        renderer.SharedMaterial = new Material("clouds") { MainTexture = new Texture("clouds", TextureKind.Sky), Unlit = true };
        renderer.CastsShadow = false;
        renderer.Layer = RenderLayer.Sky;
        clouds.AddComponent<ScrollTextures>().scrollSpeed = 0.2f;
    }
}
