/*
 * Puts the two colliders of a contact or overlap into one fixed order, so the same two give equal
 * sort keys whichever was met first, and a list of pairs can be sorted and stripped of repeats.
 */
using System.Numerics;

namespace Engine;

/// <summary>Two colliders in contact or overlap, lower creation sequence first.</summary>
internal struct ColliderPair
{
    public long SeqA;
    public long SeqB;
    public Collider A;
    public Collider B;
    public Vector3 Normal;
    public bool Dropped;

    public ColliderPair(Collider a, Collider b, Vector3 normalTowardA)
    {
        if (a.CreationSequence <= b.CreationSequence)
        {
            A = a;
            B = b;
            Normal = normalTowardA;
        }
        else
        {
            A = b;
            B = a;
            // The normal must point toward A, so swapping the colliders negates it: (0, 1, 0)
            // toward a becomes (0, -1, 0) toward the new A.
            Normal = -normalTowardA;
        }

        SeqA = A.CreationSequence;
        SeqB = B.CreationSequence;
        Dropped = false;
    }

    public readonly bool SameColliders(in ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public static int Compare(in ColliderPair x, in ColliderPair y)
    {
        var c = x.SeqA.CompareTo(y.SeqA);
        return c != 0 ? c : x.SeqB.CompareTo(y.SeqB);
    }
}

/// <summary>Orders pairs by the creation sequences of their colliders.</summary>
internal readonly struct ColliderPairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y) => ColliderPair.Compare(x, y);
}
