/*
 * Keeps the coin balance as a plain number. SpendCoins compares nothing with the balance, so
 * callers check coins against the price before they spend.
 */
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/economy lands.
public sealed class CoinManager : Component
{
    public static CoinManager? Instance;
    public int coins;
    public int videoRewardCoins = 20;
    public int continuePlayPrice = 10;
    public int boostPrice = 30;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);

    public void AddCoins(int i) => coins += i;
    public void SpendCoins(int i) => coins -= i;
}
