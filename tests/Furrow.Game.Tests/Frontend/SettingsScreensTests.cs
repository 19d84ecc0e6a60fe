/*
 * Builds ControlsScreen and OptionsScreen by hand in a test world, calls the methods behind their
 * buttons and reads back labels and option values. Bind makes the screen wait for input, Take on
 * the world's bindings delivers a key or pad button, and the texts are read after a further frame.
 * The controls tests get a wired screen from Controls, while the options test wires its own.
 */
using Furrow.Core.Input;
using Furrow.Core.Settings;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The controls screen and the further settings, driven as their buttons would.</summary>
public class SettingsScreensTests
{
    private readonly TestWorld t = new();

    private ControlsScreen Controls()
    {
        ControlsScreen screen = null!;
        t.World.OpenScene("Menu", w =>
        {
            var panel = w.CreateObject("Controls Panel");
            screen = panel.AddComponent<ControlsScreen>();
            screen.Panel = panel;
            int n = (int)GameAction.Count;
            Button B(string name) => w.CreateObject(name, panel).AddComponent<Button>();
            // The rows are indexed by the number of the action, so each array needs
            // GameAction.Count entries, from 0 to n - 1.
            screen.FirstKey = Enumerable.Range(0, n).Select(i => B("k1 " + i)).ToArray();
            screen.SecondKey = Enumerable.Range(0, n).Select(i => B("k2 " + i)).ToArray();
            screen.Pad = Enumerable.Range(0, n).Select(i => B("pad " + i)).ToArray();
            screen.Clash = Enumerable.Range(0, n).Select(i => w.CreateObject("clash " + i, panel).AddComponent<Text>()).ToArray();
        });
        // Runs the first frame so that the labels are filled in before a test reads them.
        t.Frames(1);
        return screen;
    }

    [Fact]
    public void A_key_is_rebound_its_clash_is_named_and_unbind_and_reset_work()
    {
        var screen = Controls();
        var b = t.World.Bindings;
        int brake = (int)GameAction.Brake;
        Assert.Equal("Space", screen.FirstKey[brake].Label);

        // A slot number is the action times 3 plus the column: 0 for the first key, 1 for the
        // second, 2 for the pad. Action 0 thus has slots 0, 1 and 2.
        screen.Bind(brake * 3 + 1); // the brake's other key
        t.Frames(1);
        Assert.Equal(ControlsScreen.Waiting, screen.SecondKey[brake].Label);
        Assert.True(b.Take(Key.W)); // W also drives forward
        t.Frames(1);

        Assert.Equal("W", screen.SecondKey[brake].Label);
        Assert.Equal("also Drive forward", screen.Clash[brake].Content);
        // A clash is named on both rows, so the action that already had W is marked as well.
        Assert.Equal("also Brake", screen.Clash[(int)GameAction.Accelerate].Content);

        screen.Bind((int)GameAction.Pause * 3 + 2);
        Assert.True(b.Take(PadInput.Y));
        t.Frames(1);
        Assert.Equal("Y", screen.Pad[(int)GameAction.Pause].Label);
        Assert.Contains("Pause", screen.Clash[(int)GameAction.CameraView].Content, StringComparison.Ordinal);

        // Unbind takes the action itself, not a slot number, and empties all three columns of its
        // row.
        screen.Unbind(brake);
        t.Frames(1);
        Assert.Equal(("-", "-", "-"), (screen.FirstKey[brake].Label, screen.SecondKey[brake].Label, screen.Pad[brake].Label));

        screen.ResetAll();
        t.Frames(1);
        Assert.Equal(("Space", "LT"), (screen.FirstKey[brake].Label, screen.Pad[brake].Label));
        // Also shows that the default bindings have no clashes among themselves.
        Assert.All(screen.Clash, c => Assert.Equal("", c.Content));
    }

    [Fact]
    public void Esc_leaves_the_waiting_key_as_it_was()
    {
        const Key key = Key.Escape;
        var screen = Controls();
        screen.Bind(0);
        // Escape is taken by the waiting slot, hence true, but it ends the wait instead of
        // becoming the binding.
        Assert.True(t.World.Bindings.Take(key));
        t.Frames(1);
        Assert.Equal("W", screen.FirstKey[0].Label);
        Assert.Null(t.World.Bindings.Capture);
    }

    [Fact]
    public void The_further_settings_step_through_their_values_and_sliders_set_amounts()
    {
        OptionsScreen screen = null!;
        Slider view = null!;
        t.World.OpenScene("Menu", w =>
        {
            var panel = w.CreateObject("Options Panel");
            screen = panel.AddComponent<OptionsScreen>();
            screen.Panel = panel;
            screen.TouchControls = w.CreateObject("touch", panel).AddComponent<Button>();
            screen.FrameCap = w.CreateObject("cap", panel).AddComponent<Button>();
            view = w.CreateObject("view", panel).AddComponent<Slider>();
            view.MinValue = 0.25f;
            screen.ViewDistance = view;
        });
        var o = t.World.Options;
        // The custom graphics are expected to start from this preset. Toggling shadows turns the
        // first value to false and the slider sets the third to 0.5, while the second and fourth,
        // true and 0.75, carry over.
        o.PresetGraphics = new GraphicsParts(true, true, 1f, 0.75f);
        t.Frames(1);

        screen.NextTouchControls();
        screen.NextFrameCap();
        screen.ToggleShadows();
        view.Value = 0.5f;
        t.Frames(1);

        Assert.Equal((TouchControlsMode.Always, 120), (o.TouchControls, o.FrameCap));
        Assert.Equal(new GraphicsParts(false, true, 0.5f, 0.75f), o.CustomGraphics);
        Assert.Equal(("Always", "120 fps"), (screen.TouchControls!.Label, screen.FrameCap!.Label));
    }
}
