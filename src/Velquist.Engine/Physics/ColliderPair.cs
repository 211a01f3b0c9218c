namespace Velquist.Engine.Physics;

/// <summary>Two colliders in a fixed role order (for a trigger overlap: the trigger first).</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);

    /// <summary>Equality by collider identity; the hash uses creation numbers, so it never depends on object addresses.</summary>
    public sealed class Comparer : IEqualityComparer<ColliderPair>, IComparer<ColliderPair>
    {
        public static readonly Comparer Instance = new();

        public bool Equals(ColliderPair x, ColliderPair y) =>
            ReferenceEquals(x.First, y.First) && ReferenceEquals(x.Second, y.Second);

        public int GetHashCode(ColliderPair p) => HashCode.Combine(p.First.Sequence, p.Second.Sequence);

        public int Compare(ColliderPair x, ColliderPair y)
        {
            var c = x.First.Sequence.CompareTo(y.First.Sequence);
            return c != 0 ? c : x.Second.Sequence.CompareTo(y.Second.Sequence);
        }
    }
}
