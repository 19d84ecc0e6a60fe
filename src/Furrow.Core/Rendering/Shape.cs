namespace Furrow.Core.Rendering;

/// <summary>The simple meshes the renderer knows.</summary>
public enum Shape { Box, Plane, Cylinder, Sphere, Cone, Wheel }
