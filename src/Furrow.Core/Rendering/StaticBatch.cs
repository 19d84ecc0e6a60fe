using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// Marks an object whose shapes below it never move relative to it (buildings, fences, a field of soil patches):
/// the renderer merges them into a few meshes and draws those with this object's pose. A shape below it may still
/// be switched on or off, or change its material; the merged mesh follows at the next frame.
/// </summary>
public sealed class StaticBatch : Component
{
}
