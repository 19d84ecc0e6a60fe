namespace Furrow.Core.Rendering;

/// <summary>
/// Which pass a shape is drawn in, in this order: the ground; covers lying on the ground (roads, fields, puddles,
/// shadows), which draw over it without fighting it for depth; opaque things; see-through things, far to near;
/// and the sky, last, only where nothing else was drawn.
/// </summary>
public enum RenderLayer { Ground, GroundDecal, Opaque, Transparent, Sky }
