namespace Furrow.Core.Physics;

/// <summary>Two colliders in contact, the lower id first; the key (both ids) orders pairs deterministically.</summary>
internal readonly struct ContactPair
{
    public readonly long Key;
    public readonly BoxCollider A, B;
    public readonly bool Solid;

    public ContactPair(BoxCollider x, BoxCollider y, bool solid)
    {
        if (x.PhysicsId > y.PhysicsId) (x, y) = (y, x);
        A = x;
        B = y;
        Key = ((long)x.PhysicsId << 32) | (uint)y.PhysicsId;
        Solid = solid;
    }

    /// <summary>Both colliders are still the ones registered when the pair was found.</summary>
    public bool IsCurrent => Key == (((long)A.PhysicsId << 32) | (uint)B.PhysicsId) && A.PhysicsId >= 0 && B.PhysicsId >= 0;

    public bool Involves(BoxCollider c) => A == c || B == c;

    public static readonly Comparison<ContactPair> ByKey = static (p, q) => p.Key.CompareTo(q.Key);
}
