using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

public enum ParticleKind { Fireworks, Mud, Snow, Smoke, Ring }

/// <summary>Emits particles while live; the renderer simulates and draws them.</summary>
public sealed class ParticleEmitter : Component
{
    public ParticleKind Kind { get; set; }

    /// <summary>Particles per second at the highest quality; lower qualities draw fewer.</summary>
    public float Rate { get; set; } = 50f;
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Half-extent of the area particles start in, in metres.</summary>
    public Vector3 Area { get; set; } = Vector3.One;
}
