namespace Furrow.Core.Rendering;

/// <summary>
/// The meshes the renderer knows: simple shapes of unit size, centred on the origin (a cylinder stands along Y, a
/// wheel's axle runs along X, a cone points up), or <see cref="Mesh"/>: the renderer's own <see cref="MeshData"/>.
/// </summary>
public enum Shape { Box, Plane, Cylinder, Sphere, Cone, Wheel, Mesh }
