namespace Furrow.Core.Rendering;

/// <summary>
/// How a shape's texture is laid on it: once over the whole shape, or repeated every 4 m of the shape's size (so a
/// big field keeps its detail); the material's texture scale multiplies either.
/// </summary>
public enum UvMode { Stretch, Tiled }
