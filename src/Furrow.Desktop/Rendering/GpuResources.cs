namespace Furrow.Desktop.Rendering;

/// <summary>How many meshes, textures and shaders the window's renderer holds on the GPU.</summary>
internal readonly record struct GpuResources(int Meshes, int Textures, int Shaders);
