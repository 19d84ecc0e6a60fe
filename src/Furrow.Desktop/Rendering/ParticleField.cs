using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>The particles of one emitter, simulated on the game clock in a fixed pool (no allocation per frame).</summary>
internal sealed class ParticleField
{
    public const int Capacity = 1500;

    private readonly Particle[] pool = new Particle[Capacity];
    private readonly Random random;
    private float owed;
    private float burstTimer;

    public ParticleField(int seed) => random = new Random(seed);

    /// <summary>Empties the field for another emitter; the pool and its random stream are kept.</summary>
    public void Clear()
    {
        Count = 0;
        owed = 0;
        burstTimer = 0;
    }

    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Live => pool.AsSpan(0, Count);

    /// <summary>Moves the particles on and emits new ones. Snow falls around the viewer (weather follows the camera).</summary>
    public void Update(ParticleEmitter emitter, float dt, float share, Vector3 viewer)
    {
        Advance(dt);
        Emit(emitter, dt, share, viewer);
    }

    /// <summary>Ages and moves the particles; the spent ones go.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < Count;)
        {
            ref var p = ref pool[i];
            p.Life -= dt;
            if (p.Life <= 0)
            {
                pool[i] = pool[--Count];
                continue;
            }
            p.Velocity += new Vector3(0, -p.Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emit(ParticleEmitter emitter, float dt, float share, Vector3 viewer)
    {
        var origin = emitter.GameObject.Position;
        if (emitter.Kind == ParticleKind.Snow) origin = new Vector3(viewer.X, origin.Y, viewer.Z);
        if (emitter.Kind == ParticleKind.Fireworks)
        {
            burstTimer -= dt;
            if (burstTimer <= 0)
            {
                burstTimer = 0.45f + 0.3f * Next();
                Burst(emitter, origin, (int)(emitter.Rate * share * 0.6f) + 8);
            }
            return;
        }
        owed += emitter.Rate * share * dt;
        while (owed >= 1f && Count < Capacity)
        {
            owed -= 1f;
            Spawn(emitter, origin);
        }
        if (owed > 1f) owed = 0;
    }

    private void Burst(ParticleEmitter emitter, Vector3 origin, int count)
    {
        var centre = origin + Within(emitter.Area) + new Vector3(0, 8 + 4 * Next(), 0);
        var colour = Hue(Next());
        for (int i = 0; i < count && Count < Capacity; i++)
        {
            var dir = Vector3.Normalize(new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1) + new Vector3(0.001f));
            Add(centre, dir * (5 + 3 * Next()), 1.2f + 0.6f * Next(), 0.3f, colour, 3f);
        }
    }

    private void Spawn(ParticleEmitter e, Vector3 origin)
    {
        var at = origin + Within(e.Area);
        // An emitter left at plain white gets its kind's own colour.
        var colour = e.Color == Vector4.One ? DefaultColour(e.Kind) : e.Color;
        switch (e.Kind)
        {
            case ParticleKind.Mud:
                Add(at, new Vector3(Next() * 2 - 1, 2.5f + 2 * Next(), Next() * 2 - 1), 0.9f, 0.12f + 0.08f * Next(), colour, 9.8f);
                break;
            case ParticleKind.Snow:
                Add(origin + Within(e.Area) + new Vector3(0, e.Area.Y, 0), new Vector3(0.3f * (Next() - 0.5f), -1.2f - Next(), 0.3f * (Next() - 0.5f)),
                    6f, 0.07f + 0.05f * Next(), colour, 0f);
                break;
            case ParticleKind.Smoke:
                // A puff swells to twice its size as it thins out.
                Add(at, new Vector3(0.2f * (Next() - 0.5f), 1.2f + 0.5f * Next(), 0.2f * (Next() - 0.5f)), 1.1f, 0.14f + 0.08f * Next(), colour, -0.3f, grow: 1.2f);
                break;
            default:
                float a = Next() * MathF.Tau;
                var ring = new Vector3(MathF.Cos(a) * e.Area.X, 0, MathF.Sin(a) * e.Area.Z);
                Add(origin + ring, new Vector3(0, 0.8f, 0), 1f, 0.1f, colour, 0f);
                break;
        }
    }

    private static Vector4 DefaultColour(ParticleKind kind) => kind switch
    {
        ParticleKind.Mud => new Vector4(0.33f, 0.22f, 0.12f, 1),
        ParticleKind.Smoke => new Vector4(0.4f, 0.4f, 0.41f, 0.3f),
        _ => Vector4.One,
    };

    /// <summary>A random number from 0 to 1 of this field's stream.</summary>
    public float Next() => (float)random.NextDouble();

    /// <summary>
    /// One particle (dropped when the pool is full); <paramref name="gravity"/> below 0 lifts it, and it grows by
    /// <paramref name="grow"/> times its first size over its life.
    /// </summary>
    public void Add(Vector3 position, Vector3 velocity, float life, float size, Vector4 colour, float gravity, float grow = 0f)
    {
        if (Count >= Capacity) return;
        pool[Count++] = new Particle { Position = position, Velocity = velocity, Life = life, MaxLife = life, Size = size, Color = colour, Gravity = gravity, Grow = grow };
    }

    private Vector3 Within(Vector3 half) => new((Next() * 2 - 1) * half.X, (Next() * 2 - 1) * half.Y * 0.2f, (Next() * 2 - 1) * half.Z);


    private static Vector4 Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Vector4(0.4f + 0.6f * r, 0.4f + 0.6f * g, 0.4f + 0.6f * b, 1);
    }

    public struct Particle
    {
        public Vector3 Position, Velocity;
        public Vector4 Color;
        public float Life, MaxLife, Size, Gravity, Grow;
    }
}
