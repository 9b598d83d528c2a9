using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The hint arrow of the rocket selector: shown once the balance reaches the unlock price while
/// some rocket is still locked, hidden when the balance falls below it again.
/// </summary>
public abstract class UnlockHint : Component, IFrameStep
{
    public UiImage? img;
    public Animator? animator;
    public bool theme;

    bool playing;

    protected abstract bool AllRocketsUnlocked { get; }

    /// <summary>The balance that buys a rocket: the arena's flat price unless the mode prices each rocket.</summary>
    protected virtual int CoinsToUnlock(CoinManager coins) => coins.rocketUnlockPrice;

    public void Frame()
    {
        var coinManager = CoinManager.Instance;
        if (coinManager is null) return;
        int coins = coinManager.coins, coinsToUnlock = CoinsToUnlock(coinManager);
        if (!playing && coins >= coinsToUnlock && !AllRocketsUnlocked) Play(true);
        // A playing arrow stays on when the last rocket is bought: only the balance stops it.
        if (playing && coins < coinsToUnlock) Play(false);
    }

    void Play(bool on)
    {
        playing = on;
        if (img is not null) img.Enabled = on;
        if (animator is not null) animator.Enabled = on;
    }
}
