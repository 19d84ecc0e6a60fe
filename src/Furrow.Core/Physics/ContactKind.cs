/*
 * Selects which contact callback ContactDelivery calls on a behaviour.
 */
namespace Furrow.Core.Physics;

internal enum ContactKind : byte { TriggerEntered, TriggerExited, Collided }
