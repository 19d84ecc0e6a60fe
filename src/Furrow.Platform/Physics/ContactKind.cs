/*
 * One-byte tag that tells trigger entry, trigger exit and collision apart.
 */
namespace Furrow.Platform.Physics;

internal enum ContactKind : byte { TriggerEntered, TriggerExited, Collided }
