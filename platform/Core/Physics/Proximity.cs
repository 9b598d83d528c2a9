using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Starhop.Platform;

/// <summary>Two shapes whose broad-phase boxes overlap, in a pair the library leaves to us.</summary>
internal sealed class Proximity
{
    public Fixture A = null!, B = null!;
    public int ProxyA, ProxyB;
    public ulong Key;
    public bool Touching, Fresh;
    /// <summary>The colliders' pair as last found; saves a lookup each step for shapes that rest together.</summary>
    public ContactPair? Pair;

    /// <summary>False once either shape left the world (its proxy is gone or belongs to another shape).</summary>
    public bool Alive =>
        A.ProxyCount > 0 && A.Proxies[0].ProxyId == ProxyA &&
        B.ProxyCount > 0 && B.Proxies[0].ProxyId == ProxyB;
}
