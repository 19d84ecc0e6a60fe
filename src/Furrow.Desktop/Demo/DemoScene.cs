/*
 * Fills a world with the demo in one pass: sky and light, ground and props, tractor, effects,
 * camera, music, then the panels. The order follows the references: the camera needs the tractor,
 * the dialogs need the menu, and the driver comes last because it needs the complete panel and the
 * fireworks. At run time the host writes commands into the bridge, DemoDriver moves the tractor by
 * them and DemoCamera follows. Buttons call DemoMenu through operation names given as strings.
 */
using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Platform;
using Furrow.Platform.Audio;
using Furrow.Platform.Input;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scene;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Demo;

/// <summary>A small farm to try the window on: grass, a road to the barn, a ploughed field, a tractor, and a few panels.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Shared by the end of the autopilot route, the driver's finish test and the fireworks'
    /// position, so moving it moves all three. It lies 6 units in front of the barn wall at z = 64.
    /// </summary>
    public static readonly Vector3 Finish = new(0, 0, 58);

    /// <summary>The autopilot's route: close the start panel, then along the road to the barn.</summary>
    public static readonly AutopilotStep[] Route = { AutopilotStep.Confirm, AutopilotStep.To(new(0, 0, 20)), AutopilotStep.To(new(-3, 0, 40)), AutopilotStep.To(Finish) };

    /// <summary>
    /// The bridge must be the same instance the host writes to, since the driver reads its command
    /// from it. Night changes the sky, fog, ambient light, sun and music; the layout stays the
    /// same.
    /// </summary>
    public static void Build(World world, DrivingBridge bridge, bool night)
    {
        var render = world.Render;
        render.Sky = new Material("sky") { Color = night ? new Vector4(0.8f, 0.8f, 1f, 1) : new Vector4(0.55f, 0.75f, 0.95f, 1), MainTexture = new Texture("sky", night ? TextureKind.Stars : TextureKind.Sky) };
        render.FogColor = night ? new Vector3(0.05f, 0.06f, 0.1f) : new Vector3(0.72f, 0.82f, 0.92f);
        render.AmbientColor = night ? new Vector3(0.12f, 0.12f, 0.2f) : new Vector3(0.5f, 0.5f, 0.55f);

        var sun = world.CreateObject("sun");
        // The vector is the direction the light travels: downwards, towards -X and +Z.
        sun.LocalRotation = GameObject.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f)), Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 0.85f;
        // At night the sun object exists but is inactive, which leaves the ambient light and the
        // tractor's headlights.
        sun.SetActive(!night);

        Ground(world, "grass", new Vector3(0, 0, 40), new Vector2(240, 240), TextureKind.Grass, new Vector4(1, 1, 1, 1));
        // The patches lie 0.015 to 0.02 above the grass because planes at equal height would
        // flicker through each other.
        Ground(world, "road", new Vector3(0, 0.02f, 30), new Vector2(6, 80), TextureKind.Road, Vector4.One);
        Ground(world, "field", new Vector3(22, 0.02f, 25), new Vector2(28, 28), TextureKind.PloughedSoil, Vector4.One);
        Ground(world, "soil", new Vector3(22, 0.015f, 48), new Vector2(28, 12), TextureKind.Soil, Vector4.One);
        Ground(world, "mud", new Vector3(-14, 0.02f, 22), new Vector2(12, 16), TextureKind.Mud, Vector4.One);

        var wood = new Material("wood") { Color = new Vector4(0.75f, 0.3f, 0.22f, 1), MainTexture = new Texture("wood", TextureKind.Wood) };
        var roof = new Material("roof") { Color = new Vector4(0.35f, 0.3f, 0.3f, 1), MainTexture = new Texture("metal", TextureKind.Metal) };
        // Positions are box centres, so a height of 8 centred at 4 stands on the ground. The roof
        // is centred at 8.6 with height 1.2, which puts its underside at 8, on top of the walls.
        Box(world, "barn", new Vector3(0, 4, 70), new Vector3(16, 8, 12), wood);
        Box(world, "barn roof", new Vector3(0, 8.6f, 70), new Vector3(17, 1.2f, 13), roof);
        // The door spans z = 63.9 to 64, so it stands just proud of the front wall and stays
        // visible.
        Box(world, "barn door", new Vector3(0, 2.5f, 63.95f), new Vector3(6, 5, 0.1f), new Material("door") { Color = new Vector4(0.95f, 0.9f, 0.8f, 1), MainTexture = new Texture("wood", TextureKind.Wood) });
        var hay = new Material("hay") { MainTexture = new Texture("hay", TextureKind.Hay) };
        // Every second bale is set back by 1.3. Bales are 1.4 wide at steps of 1.6, and the last
        // one ends at x = -3.5, clear of the road edge at -3.
        for (int i = 0; i < 4; i++) Box(world, "hay bale", new Vector3(-9 + i * 1.6f, 0.6f, 50 + (i % 2) * 1.3f), new Vector3(1.4f, 1.2f, 1.2f), hay);
        var post = new Material("post") { Color = new Vector4(0.55f, 0.42f, 0.3f, 1), MainTexture = new Texture("wood", TextureKind.Wood) };
        for (int i = 0; i < 12; i++) Box(world, "fence post", new Vector3(7.5f, 0.6f, 8 + i * 3.5f), new Vector3(0.2f, 1.2f, 0.2f), post);
        // The posts run from z = 8 to 8 + 11 * 3.5 = 46.5; the rail's centre 27.25 and length 38.5
        // cover just that span, so a change to the post count or spacing must change both.
        Box(world, "fence rail", new Vector3(7.5f, 0.9f, 27.25f), new Vector3(0.1f, 0.12f, 38.5f), post);

        var tractor = TractorModel.Build(world, "tractor", new Vector4(0.2f, 0.55f, 0.18f, 1));
        tractor.Tag = "Player";
        var exhaust = world.CreateObject("exhaust smoke", tractor);
        // Relative to the tractor, in line with the exhaust pipe of TractorModel and a little
        // above its cap, so the smoke travels with it.
        exhaust.LocalPosition = new Vector3(0.32f, 2.9f, 1.35f);
        var smoke = exhaust.AddComponent<ParticleEmitter>();
        smoke.Kind = ParticleKind.Smoke;
        smoke.Rate = 14;
        smoke.Color = new Vector4(0.35f, 0.35f, 0.35f, 0.6f);
        smoke.Area = new Vector3(0.05f);
        var engine = tractor.AddComponent<AudioSource>();
        engine.Clip = new AudioClip("tractor engine");
        engine.Volume = 0.5f;

        var fireworks = world.CreateObject("fireworks");
        fireworks.LocalPosition = Finish + new Vector3(0, 0, 8);
        var burst = fireworks.AddComponent<ParticleEmitter>();
        burst.Kind = ParticleKind.Fireworks;
        burst.Rate = 80;
        burst.Area = new Vector3(6, 1, 3);
        // Stays off until the driver switches it on at the finish.
        fireworks.SetActive(false);

        var camera = world.CreateObject("camera");
        // Close to DemoCamera's offset from a tractor at the origin, so the view opens with hardly
        // any easing.
        camera.LocalPosition = new Vector3(0, 5, -9);
        var cam = camera.AddComponent<Camera>();
        cam.FarClip = 150;
        cam.IsMain = true;
        camera.AddComponent<DemoCamera>().Target = tractor;

        var music = world.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip(night ? "night music" : "day music", 8f, IsMusic: true);
        music.Volume = 0.3f;

        var canvas = world.CreateObject("canvas");
        var menu = canvas.AddComponent<DemoMenu>();
        var hud = world.CreateObject("hud", canvas);
        // The instruction, the progress bar and the dialogs all centre on x = 640: here 340 + 600
        // / 2.
        Label(world, hud, "instruction", new Vector2(340, 18), new Vector2(600, 40), "Drive along the road to the barn", 26);
        var pause = ButtonAt(world, hud, "pause button", new Vector2(1160, 18), new Vector2(100, 50), "II");
        // Escape is also the shortcut of the pause panel's Resume button, so one key both pauses
        // and resumes.
        pause.Shortcut = Key.Escape;
        pause.Bind(menu, "Pause");
        var fuel = world.CreateObject("progress", hud).AddComponent<Image>();
        fuel.Position = new Vector2(440, 66);
        fuel.Size = new Vector2(400, 14);
        fuel.IsFillBar = true;
        fuel.FillAmount = 0.65f;
        fuel.Color = new Vector4(0.4f, 0.8f, 0.3f, 1);

        // This is the only dialog that starts open; the autopilot route therefore begins with a
        // Confirm step.
        menu.StartPanel = Dialog(world, canvas, "start panel", "Level 1", "Drive from the farmhouse along the lane to the barn.", "Go", menu, "Go", active: true);
        menu.PausePanel = Dialog(world, canvas, "pause panel", "Paused", "Take a breath.", "Resume", menu, "Resume", active: false, shortcut: Key.Escape);
        var complete = Dialog(world, canvas, "complete panel", "Level complete", "You earned 1000 coins.", "Again", menu, "Again", active: false);

        var driver = tractor.AddComponent<DemoDriver>();
        driver.Bridge = bridge;
        driver.CompletePanel = complete;
        driver.Fireworks = fireworks;
        driver.Finish = Finish;
    }

    /// <summary>
    /// The two-part size is width along X and length along Z. The name serves the object, its
    /// material and its texture alike.
    /// </summary>
    private static void Ground(World world, string name, Vector3 at, Vector2 size, TextureKind kind, Vector4 colour)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Size = new Vector3(size.X, 1, size.Y);
        r.CastsShadow = false;
        r.SharedMaterial = new Material(name) { Color = colour, MainTexture = new Texture(name, kind) };
    }

    /// <summary>
    /// Takes a ready material so that several boxes can share one, as the fence posts and rail do.
    /// </summary>
    private static void Box(World world, string name, Vector3 at, Vector3 size, Material material)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Size = size;
        r.SharedMaterial = material;
    }

    private static Text Label(World world, GameObject parent, string name, Vector2 at, Vector2 size, string content, float fontSize)
    {
        var t = world.CreateObject(name, parent).AddComponent<Text>();
        t.Position = at;
        t.Size = size;
        t.Content = content;
        t.FontSize = fontSize;
        t.Align = TextAlign.Center;
        return t;
    }

    private static Button ButtonAt(World world, GameObject parent, string name, Vector2 at, Vector2 size, string label)
    {
        var b = world.CreateObject(name, parent).AddComponent<Button>();
        b.Position = at;
        b.Size = size;
        b.Label = label;
        return b;
    }

    /// <summary>
    /// Builds a panel with a title, a body and one button. The operation must be the name of a
    /// method on the menu.
    /// </summary>
    private static GameObject Dialog(World world, GameObject parent, string name, string title, string body, string buttonLabel,
        DemoMenu menu, string operation, bool active, Key shortcut = Key.None)
    {
        var obj = world.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Position = new Vector2(390, 200);
        panel.Size = new Vector2(500, 300);
        Label(world, obj, "title", new Vector2(0, 24), new Vector2(500, 50), title, 40);
        Label(world, obj, "body", new Vector2(30, 90), new Vector2(440, 90), body, 24);
        // Child positions count from the panel's corner: 160 + 180 + 160 fills its width of 500,
        // which centres the button.
        var b = ButtonAt(world, obj, "main button", new Vector2(160, 200), new Vector2(180, 64), buttonLabel);
        b.IsDefault = true;
        b.Shortcut = shortcut;
        b.Bind(menu, operation);
        // Set last, once the children exist, so the whole panel is shown or hidden as one.
        obj.SetActive(active);
        return obj;
    }
}
