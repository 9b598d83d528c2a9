using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The coin balance, the economy's prices and rewards. Every change of the balance is
/// written to the store before anything else happens, so no coin is ever lost.
/// </summary>
public sealed class CoinManager : Component
{
    const float CountSeconds = 0.3f;

    static CoinManager? instance;

    /// <summary>The registered coin manager; null once its object is gone (destroyed, or its scene left).</summary>
    public static CoinManager? Instance => Singleton.Live(instance);

    public int startCoins = 100;
    public int coins;
    public int rocketUnlockPrice = 500;
    public int giftRewardCoins = 50;
    public int videoRewardCoins = 20;
    public int continuePlayPrice = 10;
    public int boostPrice = 30;
    public UiText? coinText;
    public int previousCoins;

    bool loaded;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override void OnStart()
    {
        Load();
        Changed(0f);
    }

    public void AddCoins(int i) => Change(i);

    /// <summary>
    /// Callers check the balance first; a spend it cannot cover is refused (false), so the
    /// balance never goes below zero.
    /// </summary>
    public bool SpendCoins(int i)
    {
        Load();
        if (i > coins) return false;
        Change(-i);
        return true;
    }

    public int price(int id) => id switch
    {
        1 => 200,
        2 => 500,
        3 => 750,
        4 => 1000,
        5 => 2000,
        _ => 0,
    };

    /// <summary>What the cheapest rocket still locked costs in the single mode's table; the flat price once none is.</summary>
    public int CheapestLockedRocket()
    {
        var store = Engine.Store;
        for (int id = 1; price(id) > 0; id++)
            if (!store.GetFlag(Constants.RocketKey(id))) return price(id);
        return rocketUnlockPrice;
    }

    void Change(int delta)
    {
        // A credit that comes before this manager has started must add to the stored balance, not to 0.
        Load();
        previousCoins = coins;
        coins = Amounts.Add(coins, delta);
        Changed(CountSeconds);
    }

    void Load()
    {
        if (loaded) return;
        loaded = true;
        coins = Amounts.Valid(Engine.Store.GetInt(Constants.TOTAL_COINS, startCoins));
    }

    void Changed(float seconds)
    {
        Engine.Store.SetInt(Constants.TOTAL_COINS, coins);
        // A sequence cannot run while this object is inactive: then show the balance at once.
        if (!StartRoutine(UpdateCoins(seconds)).IsRunning) Settle();
    }

    IEnumerator<Wait> UpdateCoins(float time)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            float t = Math.Clamp(elapsed / time, 0f, 1f);
            coinText?.SetNumber((int)MathF.Floor(previousCoins + (coins - previousCoins) * t));
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        Settle();
    }

    void Settle()
    {
        previousCoins = coins;
        coinText?.SetNumber(coins);
    }
}
