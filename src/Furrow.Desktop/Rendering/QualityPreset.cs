namespace Furrow.Desktop.Rendering;

/// <summary>What each graphics quality level turns on. Anti-aliasing is fixed when the window opens; the rest applies at once.</summary>
public sealed record QualityPreset(string Name, bool AntiAliasing, float ParticleShare, bool Shadows, float FogStartShare, int LampCount, int Segments, bool VertexLighting = false)
{
    /// <summary>Share of the camera's far clip that is drawn (the player's view distance).</summary>
    public float ViewDistance { get; init; } = 1f;

    /// <summary>Share of the window's width and height the 3D view is drawn at (then stretched over the window; the interface stays sharp).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>The side of the sun's shadow map in texels, where shadows are on.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>The parts the player can set on their own, as this preset has them.</summary>
    public Furrow.Core.Settings.GraphicsParts Parts => new(Shadows, AntiAliasing, ViewDistance, ParticleShare);

    /// <summary>This preset with the player's own parts over it, if any.</summary>
    public QualityPreset With(Furrow.Core.Settings.GraphicsParts? parts) => parts is not { } p ? this : this with
    {
        Shadows = p.Shadows,
        AntiAliasing = p.AntiAliasing,
        ViewDistance = p.ViewDistance,
        ParticleShare = p.Particles,
    };

    public static readonly QualityPreset[] Levels =
    {
        new("Low", AntiAliasing: false, ParticleShare: 0.25f, Shadows: false, FogStartShare: 0.35f, LampCount: 1, Segments: 10, VertexLighting: true) { RenderScale = 0.75f },
        new("Medium", AntiAliasing: false, ParticleShare: 0.5f, Shadows: false, FogStartShare: 0.45f, LampCount: 2, Segments: 14),
        new("High", AntiAliasing: false, ParticleShare: 0.75f, Shadows: true, FogStartShare: 0.55f, LampCount: 4, Segments: 20),
        new("Ultra", AntiAliasing: true, ParticleShare: 1f, Shadows: true, FogStartShare: 0.6f, LampCount: 4, Segments: 28) { ShadowMapSize = 2048 },
    };

    public static QualityPreset For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
