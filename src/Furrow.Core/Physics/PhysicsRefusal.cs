using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// A collider the physics library would not take (a box too large for its tree, say): left out of the library, so
/// nothing blocks or is pushed by it there, and named here for whoever built it to decide what that means.
/// </summary>
public readonly record struct PhysicsRefusal(GameObject Object, string Reason);
