using System.Numerics;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The dust thrown up at the spots the world's <see cref="WheelMarks"/> name (rear wheels moving on a dry road or
/// gravel), more the faster the vehicle goes, scaled by the quality's share of particles. None while snow falls. Its
/// particles live in one pool made at load.
/// </summary>
internal sealed class RoadDust
{
    private const float PerMetrePerSecond = 7f;
    private const int MostPerWheel = 40;

    private static readonly Vector3 Colour = new(0.78f, 0.72f, 0.6f);

    private float owed;

    public ParticleField Field { get; } = new(7);

    public void Clear()
    {
        Field.Clear();
        owed = 0;
    }

    /// <param name="light">How lit the dust is: 1 by day, less by night (its particles take no light of their own).</param>
    public void Update(WheelMarks marks, float dt, float share, bool snowing, float light)
    {
        Field.Advance(dt);
        if (snowing || dt <= 0) return;
        var colour = new Vector4(Colour * light, 0.35f);
        var spots = marks.Dust;
        for (int s = 0; s < spots.Count; s++)
        {
            var (at, back, speed) = spots[s];
            owed += MathF.Min((speed - WheelMarks.DustFromSpeed) * PerMetrePerSecond, MostPerWheel) * share * dt;
            for (; owed >= 1f; owed -= 1f)
            {
                var spread = new Vector3(Field.Next() - 0.5f, 0, Field.Next() - 0.5f) * 0.6f;
                var velocity = back * (0.15f * speed) + new Vector3((Field.Next() - 0.5f) * 1.2f, 0.5f + 0.7f * Field.Next(), (Field.Next() - 0.5f) * 1.2f);
                Field.Add(at + spread, velocity, 1.4f + 0.8f * Field.Next(), 0.1f + 0.14f * Field.Next(), colour, -0.2f);
            }
        }
    }
}
