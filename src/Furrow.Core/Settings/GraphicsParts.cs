namespace Furrow.Core.Settings;

/// <summary>The parts of a graphics preset the player can set on their own. View distance and particles are shares, 0.25 to 1.</summary>
public sealed record GraphicsParts(bool Shadows, bool AntiAliasing, float ViewDistance, float Particles)
{
    public GraphicsParts Sane() => this with
    {
        ViewDistance = float.IsFinite(ViewDistance) ? Math.Clamp(ViewDistance, 0.25f, 1f) : 1f,
        Particles = float.IsFinite(Particles) ? Math.Clamp(Particles, 0f, 1f) : 1f,
    };
}
