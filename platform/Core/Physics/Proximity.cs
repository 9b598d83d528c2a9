using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Starhop.Platform;

/// <summary>Two shapes whose broad-phase boxes overlap, in a pair the library leaves to us.</summary>
internal sealed class Proximity
{
    public Fixture A = null!, B = null!;
    /// <summary>The shapes' colliders, kept so the per-step walk reads no fixture.</summary>
    public Collider2D ColliderA = null!, ColliderB = null!;
    public int ProxyA, ProxyB;
    /// <summary>Index in each collider's list of what it is near.</summary>
    public int SlotA, SlotB;
    public int EvaluatedStamp;
    public ulong Key;
    /// <summary>Touching counts towards its pair; Fresh: reported since the last step, not yet tested.</summary>
    public bool Touching, Fresh;
    /// <summary>The colliders' pair as last found; saves a lookup each step for shapes that rest together.</summary>
    public ContactPair? Pair;

    /// <summary>False once either shape left the world (its proxy is gone or belongs to another shape).</summary>
    public bool Alive =>
        A.ProxyCount > 0 && A.Proxies[0].ProxyId == ProxyA &&
        B.ProxyCount > 0 && B.Proxies[0].ProxyId == ProxyB;
}
