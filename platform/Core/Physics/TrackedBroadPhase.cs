using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Platform;

/// <summary>
/// The library's dynamic-tree broad phase, made over the same tree in the same steps, so every
/// proxy gets the number it always got and new pairs come in the same order. The difference: a box
/// that moved out of its margin is queried again and the library reports every box it still
/// overlaps; here the pairs the contact tracker already follows are left out before the pairs are
/// sorted, since the tracker would only look them up and ignore them. A large trigger (an
/// opponent's senses) overlaps dozens of boxes and leaves its margin every few steps.
/// </summary>
internal sealed class TrackedBroadPhase : IBroadPhase
{
    const int NullProxy = -1;
    readonly DynamicTree<FixtureProxy> tree = new();
    readonly BroadPhaseQueryCallback onQuery;
    int[] moveBuffer = new int[16];
    int moveCount;
    /// <summary>How often each proxy is in the move buffer: a removal searches it only for proxies that are.</summary>
    int[] buffered = new int[16];
    /// <summary>Pairs as the higher proxy above the lower: sorted, they come in the library's order (by the higher, then the lower).</summary>
    ulong[] pairBuffer = new ulong[16];
    int pairCount;
    int queryProxyId;

    public TrackedBroadPhase() => onQuery = QueryCallback;

    /// <summary>True for a pair (lower proxy first) that reporting again would change nothing.</summary>
    public Func<int, int, bool>? Followed;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        // Many shapes rebuilt in one step would otherwise each search the whole buffer.
        if (proxyId < buffered.Length && buffered[proxyId] > 0)
        {
            buffered[proxyId] = 0;
            for (int i = 0; i < moveCount; i++)
                if (moveBuffer[i] == proxyId) moveBuffer[i] = NullProxy;
        }
        ProxyCount--;
        // The tree keeps a freed node's data until the node is taken again: the fixture, and through
        // it the collider and the whole object it belonged to, would outlive their match.
        tree.SetUserData(proxyId, default);
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    void BufferMove(int proxyId)
    {
        if (moveCount == moveBuffer.Length) Array.Resize(ref moveBuffer, moveBuffer.Length * 2);
        moveBuffer[moveCount++] = proxyId;
        if (proxyId >= buffered.Length) Array.Resize(ref buffered, Math.Max(proxyId + 1, buffered.Length * 2));
        buffered[proxyId]++;
    }

    bool QueryCallback(int proxyId)
    {
        if (proxyId == queryProxyId) return true;
        int a = Math.Min(proxyId, queryProxyId), b = Math.Max(proxyId, queryProxyId);
        if (Followed is { } followed && followed(a, b)) return true;
        if (pairCount == pairBuffer.Length) Array.Resize(ref pairBuffer, pairBuffer.Length * 2);
        pairBuffer[pairCount++] = ((ulong)(uint)b << 32) | (uint)a;
        return true;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            queryProxyId = moveBuffer[i];
            if (queryProxyId == NullProxy) continue;
            buffered[queryProxyId] = 0;
            var box = tree.GetFatAABB(queryProxyId);
            tree.Query(onQuery, ref box);
        }
        moveCount = 0;
        Array.Sort(pairBuffer, 0, pairCount);
        int j = 0;
        while (j < pairCount)
        {
            ulong pair = pairBuffer[j];
            callback((int)(uint)pair, (int)(pair >> 32));
            // Both boxes moved: the pair was found twice.
            for (j++; j < pairCount && pairBuffer[j] == pair; j++) { }
        }
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);
    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);
    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);
    public void ShiftOrigin(AVector2 newOrigin) => tree.ShiftOrigin(newOrigin);
}
