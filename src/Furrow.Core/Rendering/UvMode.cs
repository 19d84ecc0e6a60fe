namespace Furrow.Core.Rendering;

/// <summary>
/// How a shape's texture is laid on it: once over the whole shape, repeated every 4 m of the shape's size (so a
/// big field keeps its detail), or repeated every 4 m of the ground itself, so that neighbouring shapes' textures
/// meet without a seam (inside a static batch; elsewhere laid once over the shape). The material's texture
/// scale multiplies each.
/// </summary>
public enum UvMode { Stretch, Tiled, World }
