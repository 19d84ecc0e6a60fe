/*
 * Plays the first level far enough for a checkpoint to stand ahead, plans one frame and looks for
 * the checkpoint's colour among the transparent draws. The option is set before the scene is
 * built, and the live objects are gathered after the last step so that the plan sees the world as
 * it then stands.
 */
using System.Numerics;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core.Rendering;
using Furrow.Desktop.Rendering;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>The colour-blind palette reaches the level's zones: the renderer draws their safe colours while the option is on.</summary>
[Collection("Statics")]
public class ColourBlindZoneTests
{
    /// <summary>
    /// Both colours come from the look itself, so a change of palette needs no change here; a
    /// curtain without a safe colour would fail at once.
    /// </summary>
    private static readonly Vector4 Checkpoint = new FarmLook().CheckpointCurtain.Color, SafeCheckpoint = new FarmLook().CheckpointCurtain.SafeColor!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_checkpoints_ahead_are_drawn_in_the_palettes_colour(bool colourBlind)
    {
        var t = new TestWorld();
        t.World.Game.levelNo = 0;
        t.World.Options.ColourBlindPalette = colourBlind;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped(), autopilot: true), 2);
        for (int frame = 0; frame < 120; frame++) t.World.Step(1f / 20f); // 6 s in, the first checkpoint stands ahead
        var live = new LiveObjects();
        live.Gather(t.World);
        var planner = new DrawPlanner(QualityPreset.Levels[1].Segments);

        planner.Plan(t.World, live, ViewPose.Of(live.ViewCamera()!), 16f / 9f, sunShadows: false);

        var colours = planner.Layer(RenderLayer.Transparent).Select(i => i.Color).ToList();
        // The sign turns any count above zero into 1, so the number of curtains drawn does not
        // matter, only whether the colour appears. Colours are compared exactly, so a tint on the
        // way to the draw would count as absent.
        Assert.Equal(colourBlind ? 0 : 1, Math.Sign(colours.Count(c => c == Checkpoint)));
        Assert.Equal(colourBlind ? 1 : 0, Math.Sign(colours.Count(c => c == SafeCheckpoint)));
    }
}
