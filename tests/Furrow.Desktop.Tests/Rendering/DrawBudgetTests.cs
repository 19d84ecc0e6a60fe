using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Desktop.Rendering;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// Every level, played by its autopilot, stays within its draw-call budget at every quality, at its start and all
/// along its route (a drive-along's corner view with it): the count of draws is what the frame rate on a machine without a graphics card hangs on.
/// </summary>
public class DrawBudgetTests
{
    /// <summary>By quality, lowest first; the two highest also draw the shadow casters into the sun's shadow map.</summary>
    private static readonly int[] Budget = { 150, 150, 300, 300 };

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelLibrary.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_stays_within_its_draw_call_budget_at_every_quality(int level)
    {
        var library = LevelLibrary.LoadShipped();
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var live = new LiveObjects();
        var planners = QualityPreset.Levels.Select(q => new DrawPlanner(q.Segments)).ToArray();
        var worst = new int[planners.Length];

        for (int frame = 0; frame < 1200; frame++)
        {
            t.World.Step(1f / 20f);
            if (frame % 40 != 0) continue;
            live.Gather(t.World);
            var camera = live.ViewCamera();
            if (camera == null) continue;
            for (int q = 0; q < planners.Length; q++)
            {
                planners[q].Plan(t.World, live, ViewPose.Of(camera), 16f / 9f, QualityPreset.Levels[q].Shadows, QualityPreset.Levels[q].ShadowMapSize);
                int calls = planners[q].FrameDrawCalls(QualityPreset.Levels[q].Shadows, live.Emitters.Count > 0);
                // A drive-along's corner view is drawn in the same frame, and its picture is one more draw.
                if (t.World.Render.CornerView is { } corner)
                {
                    planners[q].PlanCorner(t.World, live, ViewPose.Of(corner), CornerView.Size.X / CornerView.Size.Y);
                    calls += planners[q].DrawCalls + 1;
                }
                worst[q] = Math.Max(worst[q], calls);
            }
        }

        for (int q = 0; q < worst.Length; q++)
            Assert.True(worst[q] <= Budget[q], $"Level {level + 1} at {QualityPreset.Levels[q].Name} made {worst[q]} draw calls in a frame; its budget is {Budget[q]}");
    }
}
