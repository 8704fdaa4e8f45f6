namespace Ledgeshot.Engine.Physics;

/// <summary>An unordered pair of colliders, hashed by their registration numbers so that iteration order is reproducible.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;

    public ColliderPair(Collider x, Collider y)
    {
        if (x.Sequence <= y.Sequence) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public bool Contains(Collider c) => A == c || B == c;

    public bool Equals(ColliderPair other) => A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => A.Sequence * 486187739 + B.Sequence;
}
