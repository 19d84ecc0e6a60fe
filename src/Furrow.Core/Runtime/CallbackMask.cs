namespace Furrow.Core.Runtime;

/// <summary>Which per-frame callbacks a behaviour type overrides; only those go on the tick lists.</summary>
[Flags]
internal enum CallbackMask : byte
{
    None = 0,
    Tick = 1,
    LateTick = 2,
    PhysicsTick = 4,
    Resolved = 128,
}
