using Furrow.Content.Models;

namespace Furrow.Game.Tests.Content;

/// <summary>The cab view of every tractor looks out of its cab: not from inside the bonnet, and with no exhaust stack across the screen.</summary>
public class CabViewTests
{
    public static TheoryData<int> Tractors()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TractorShape.Lineup.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tractors))]
    public void The_drivers_eyes_are_in_the_cab_and_the_exhaust_stands_outside_the_view_ahead(int index)
    {
        var s = TractorShape.Lineup[index];
        var eye = TractorModel.CabEye(s);
        float cabFront = TractorModel.FrontAxle + 0.75f - s.HoodLength;

        Assert.InRange(eye.X, s.HoodHeight + 0.3f, s.RoofHeight - 0.3f);
        Assert.InRange(eye.Y, cabFront - 1.55f + 0.3f, cabFront - 0.3f);
        var stack = TractorModel.ExhaustTop(s);
        // The window is at least 16:9 at a 60 degree vertical view: 45.7 degrees either side of straight ahead.
        float off = MathF.Atan2(MathF.Abs(stack.X), stack.Z - eye.Y) * 180f / MathF.PI;
        Assert.True(off > 46f, $"tractor {index + 1}'s exhaust is {off:0} degrees off the cab view's heading, inside it");
    }
}
