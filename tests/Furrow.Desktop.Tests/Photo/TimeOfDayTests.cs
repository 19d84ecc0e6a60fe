/*
 * Checks the time shift as plain arithmetic on a sun direction, then through photo mode's keys. A
 * shift yields a turned sun and separate factors for sunlight, ambient light and sky, where one in
 * each channel leaves the level unchanged. The key test runs as one sequence of half-second
 * frames, so each expected value builds on the frames before it.
 */
using System.Numerics;
using Furrow.Core.Input;
using Furrow.Desktop.Input;
using Furrow.Desktop.Photo;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Tests.Photo;

/// <summary>Photo mode's time of day: none draws the level as it is; later the sun sinks, reddens and goes, and leaving photo mode forgets it.</summary>
public sealed class TimeOfDayTests
{
    /// <summary>A sun high in the south-west of the sky, as the day levels have it.</summary>
    private static readonly Vector3 Noon = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>
    /// The vector points the way the light travels, so a sun overhead has a negative Y. Noon has
    /// length about 1.118 before it is normalised, which gives a height of about 0.894.
    /// </summary>
    private static float Height(Vector3 sun) => -sun.Y;

    [Fact]
    public void No_nudge_changes_nothing()
    {
        var none = new TimeOfDay(0);
        Assert.Equal(Noon, none.Sun(Noon));
        Assert.Equal(Vector3.One, none.SunLight(Noon));
        Assert.Equal(Vector3.One, none.Ambient(Noon));
        Assert.Equal(Vector3.One, none.Sky(Noon));
    }

    [Theory]
    [InlineData(-6f)]
    [InlineData(9f)]
    public void Hours_away_from_midday_lower_the_sun_and_warm_its_light(float hours)
    {
        var evening = new TimeOfDay(hours);
        var sun = evening.Sun(Noon);
        Assert.Equal(1f, sun.Length(), 4);
        // Both shifts must leave the sun lower than at midday but still above the horizon.
        Assert.True(Height(sun) < Height(Noon) && Height(sun) > 0f, $"{sun}");
        var light = evening.SunLight(Noon);
        // Blue falling below red is what makes the light warm; the small excess allows for
        // rounding.
        Assert.True(light.X <= 1.0001f && light.Z < light.X, $"{light}");
    }

    [Fact]
    public void Twelve_hours_on_the_sun_is_down_and_the_sky_dark()
    {
        var night = new TimeOfDay(TimeOfDay.MaxHours);
        Assert.True(Height(night.Sun(Noon)) < 0f);
        Assert.Equal(Vector3.Zero, night.SunLight(Noon));
        Assert.True(night.Sky(Noon).Length() < 0.5f);
        Assert.True(night.Ambient(Noon).X < 0.5f);
    }

    [Fact]
    public void Left_and_Right_move_the_time_X_doubles_the_size_and_leaving_forgets_the_time_but_not_the_size()
    {
        var photo = new PhotoMode();
        var raw = new RawInput();
        var view = new ViewPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60, 0.3f, 900);
        void Frame(params Key[] keys)
        {
            raw.Clear();
            foreach (var k in keys) raw.Hold(k);
            photo.Read(raw, 0.5f, view);
        }

        Frame(Key.P);
        // Letting go of P here keeps the later P a new press.
        Frame();
        Frame(Key.Right);
        Frame(Key.Right);
        // Right counts for as long as it is held: two frames of half a second add one second's
        // worth of hours.
        Assert.Equal(2 * PhotoMode.HoursPerSecond * 0.5f, photo.TimeOfDay.Hours, 4);
        Frame(Key.Left);
        Assert.Equal(PhotoMode.HoursPerSecond * 0.5f, photo.TimeOfDay.Hours, 4);
        Frame(Key.X);
        Frame(Key.X);
        // X is held over two frames but doubles the size once, from 1 to 2.
        Assert.Equal(2, photo.Scale);
        // Twenty seconds of holding run into the upper limit, where the hours must stop exactly.
        for (int i = 0; i < 40; i++) Frame(Key.Right);
        Assert.Equal(TimeOfDay.MaxHours, photo.TimeOfDay.Hours);
        Frame(Key.P);
        Assert.True(photo.TimeOfDay.IsNone);
        // Without this empty frame the next P would be the same press still held.
        Frame();
        Frame(Key.P);
        Assert.True(photo.TimeOfDay.IsNone);
        Assert.Equal(2, photo.Scale);
    }
}
