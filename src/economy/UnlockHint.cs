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
    int coinsToUnlock = int.MaxValue;

    protected abstract bool AllRocketsUnlocked { get; }

    protected override void OnStart()
    {
        if (CoinManager.Instance is { } coinManager) coinsToUnlock = coinManager.rocketUnlockPrice;
    }

    public void Frame()
    {
        var coinManager = CoinManager.Instance;
        if (coinManager is null) return;
        int coins = coinManager.coins;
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
