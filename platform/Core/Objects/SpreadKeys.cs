namespace Starhop.Platform;

/// <summary>
/// Hashing for keys that pack two small numbers into one 64-bit value (a pair of ids, a cell's
/// column and row). The default hash folds the halves together by exclusive or, so neighbours
/// such as (n, n + 1) or (k, k) share a handful of hash values and lookups walk long chains; this
/// mixes every bit. Which slot a key lands in never changes the order a dictionary lists its entries.
/// </summary>
internal sealed class SpreadKeys : IEqualityComparer<ulong>, IEqualityComparer<long>
{
    public static readonly SpreadKeys Instance = new();

    public bool Equals(ulong x, ulong y) => x == y;
    public bool Equals(long x, long y) => x == y;
    public int GetHashCode(ulong key) => Mix(key);
    public int GetHashCode(long key) => Mix((ulong)key);

    static int Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}
