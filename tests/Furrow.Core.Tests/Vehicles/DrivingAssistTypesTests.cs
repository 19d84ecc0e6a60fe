using Furrow.Core.Vehicles.Assists;

namespace Furrow.Core.Tests.Vehicles;

/// <summary>The small assist types between the keys and the vehicle, fed frame by frame.</summary>
public class DrivingAssistTypesTests
{
    /// <summary>Frames of (throttle held, brake held) and the throttle the toggle gives on each.</summary>
    [Theory]
    [InlineData("1,0 0,0 0,0", "1 1 1")]              // one press holds the throttle with no key held
    [InlineData("1,0 0,0 1,0 0,0", "1 1 0 0")]        // the next press lets it go
    [InlineData("1,0 1,0 1,0", "1 1 1")]              // holding the key is one press
    [InlineData("1,0 0,0 0,1 0,0", "1 1 0 0")]        // the brake lets go
    [InlineData("1,0 0,0 -1,0 0,0", "1 1 -1 0")]      // so does reverse, which reverses
    public void Toggle_to_drive_holds_the_throttle_from_one_press_to_the_next(string frames, string expected)
    {
        var toggle = new ThrottleToggle();
        var given = frames.Split(' ').Select(f => f.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Select(f => toggle.Apply(f[0], f[1])).ToArray();

        Assert.Equal(expected.Split(' ').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)), given);
    }

    [Fact]
    public void Cruise_control_keeps_the_speed_the_throttle_reached_until_the_brake()
    {
        var cruise = new CruiseHold();
        Assert.Equal(1f, cruise.Apply(1f, 0f, 8f));
        Assert.True(cruise.Apply(0f, 0f, 7f) > 0f, "short of the held speed it drives on");
        Assert.Equal(0f, cruise.Apply(0f, 0f, 8.5f));
        Assert.Equal(8f, cruise.Held);

        Assert.Equal(0f, cruise.Apply(0f, 1f, 8f));
        Assert.Null(cruise.Held);
        Assert.Equal(0f, cruise.Apply(0f, 0f, 5f));
    }

    [Fact]
    public void Cruise_control_holds_nothing_from_a_crawl()
    {
        var cruise = new CruiseHold();
        cruise.Apply(1f, 0f, CruiseHold.SlowestHeld / 2);
        Assert.Equal(0f, cruise.Apply(0f, 0f, 0.2f));
    }

    [Theory]
    [InlineData(1f, 1f, 0.8f)]     // turns in at its own rate to full lock
    [InlineData(0.5f, 1f, 0.5f)]   // half sensitivity: half lock at most
    [InlineData(1.5f, 0.6f, 0.8f)]
    public void Steering_sensitivity_scales_the_lock_and_it_turns_in_at_a_steady_rate(float sensitivity, float wanted, float afterTenth)
    {
        var feel = new SteeringFeel { Sensitivity = sensitivity };
        float steer = 0f;
        for (int i = 0; i < 5; i++) steer = feel.Apply(wanted, 0.02f);

        Assert.Equal(MathF.Min(afterTenth, MathF.Min(1f, wanted * sensitivity)), steer, 3);
    }

    [Theory]
    [InlineData(4f, 0.25f)]   // full return: straight in a quarter of a second
    [InlineData(1f, 1f)]      // a quarter of it: a second
    public void Let_go_the_wheel_comes_back_at_the_return_rate(float rate, float secondsToStraight)
    {
        var feel = new SteeringFeel { ReturnRate = rate };
        for (int i = 0; i < 50; i++) feel.Apply(1f, 0.02f);
        int frames = 0;
        while (feel.Apply(0f, 0.02f) > 0f) frames++;

        Assert.InRange((frames + 1) * 0.02f, secondsToStraight - 0.021f, secondsToStraight + 0.021f);
    }
}
