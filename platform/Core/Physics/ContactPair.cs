using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Two colliders that touch, or did until their end is reported. <see cref="Touching"/> is the
/// world's state after the last step; the reported flags are what each side has been told.
/// </summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public SceneObject? BodyObjectA, BodyObjectB;
    public ulong Key;
    /// <summary>The step in which the library's contacts last showed the two touching.</summary>
    public int LibraryStamp;
    /// <summary>Index in the tracker's list of pairs the library found, or -1.</summary>
    public int LibrarySlot = -1;
    /// <summary>How many pairs of their shapes the tracker found touching.</summary>
    public int NearTouching;
    public int Slot = -1;
    /// <summary>Index in each collider's list of pairs.</summary>
    public int SlotA, SlotB;
    public bool Touching, ReportedA, ReportedB, Trigger, Dirty, Pending;
    public Vector2 RelativeVelocity, Point;

    public Collider2D Other(Collider2D c) => c == A ? B : A;

    public void Reset()
    {
        A = B = null!;
        BodyObjectA = BodyObjectB = null;
        Key = 0;
        LibraryStamp = 0;
        LibrarySlot = -1;
        NearTouching = 0;
        Slot = -1;
        SlotA = SlotB = 0;
        Touching = ReportedA = ReportedB = Trigger = Dirty = Pending = false;
        RelativeVelocity = Point = Vector2.Zero;
    }
}
