using System.Numerics;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// A nudge of the time of day for photo mode, the window's own: the level's sun moved along its day's arc by
/// <see cref="Hours"/> (turning about a pole tilted like a farm's at 50 degrees north), and its light, the sky's
/// ambient light and the sky and haze coloured for the height it then has against the height the level gave it, so
/// no nudge draws the level exactly as it is. The world's light, clock and state are never touched.
/// </summary>
internal readonly record struct TimeOfDay(float Hours)
{
    public const float MaxHours = 12f;
    private static readonly Vector3 Pole = Vector3.Normalize(new Vector3(0f, MathF.Sin(50f * MathF.PI / 180f), MathF.Cos(50f * MathF.PI / 180f)));
    private static readonly Vector3 Low = new(1f, 0.55f, 0.3f), Dusk = new(1f, 0.62f, 0.45f), Dark = new(0.12f, 0.14f, 0.25f);

    public bool IsNone => Hours == 0f;

    /// <summary>The sun's direction (pointing down from it) at this time, from the level's.</summary>
    public Vector3 Sun(Vector3 levelSun) =>
        IsNone ? levelSun : Vector3.Normalize(Vector3.Transform(levelSun, Quaternion.CreateFromAxisAngle(Pole, Hours * MathF.PI / 12f)));

    /// <summary>The sun's colour times this, from the level's (dimming to nothing as it sets, redder low down).</summary>
    public Vector3 SunLight(Vector3 levelSun) => Ratio(levelSun, h => Smooth(-0.03f, 0.15f, h) * Vector3.Lerp(Low, Vector3.One, Smooth(0f, 0.45f, h)), floor: 0.2f);

    /// <summary>The ambient light times this, from the level's.</summary>
    public Vector3 Ambient(Vector3 levelSun) => Ratio(levelSun, h => new Vector3(0.3f + 0.7f * Smooth(-0.15f, 0.4f, h)), floor: 0.3f);

    /// <summary>The sky's and the haze's colour times this, from the level's: blue by day, warm at dusk, dark at night.</summary>
    public Vector3 Sky(Vector3 levelSun) =>
        Ratio(levelSun, h => Vector3.Lerp(Dark, Vector3.Lerp(Dusk, Vector3.One, Smooth(0.05f, 0.35f, h)), Smooth(-0.12f, 0.05f, h)), floor: 0.12f);

    private Vector3 Ratio(Vector3 levelSun, Func<float, Vector3> at, float floor)
    {
        if (IsNone) return Vector3.One;
        var level = Vector3.Max(at(Height(levelSun)), new Vector3(floor));
        return at(Height(Sun(levelSun))) / level;
    }

    /// <summary>The sine of the sun's height over the horizon.</summary>
    private static float Height(Vector3 sun) => -Vector3.Normalize(sun).Y;

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
