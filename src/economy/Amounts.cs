namespace Starhop.Economy;

/// <summary>
/// Coin balances and scores are whole numbers from 0 to the largest int: a sum that would pass
/// the top stays there instead of wrapping to a negative number that refuses every purchase.
/// </summary>
public static class Amounts
{
    public static int Add(int amount, int delta) => Valid((long)amount + delta);

    /// <summary>The nearest valid amount: a stored negative one (left by an older build's overflow) reads as 0.</summary>
    public static int Valid(long amount) => (int)Math.Clamp(amount, 0L, int.MaxValue);
}
