using System.Numerics;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>A rocket button of the single-mode selector, priced per rocket, with a star show on unlock.</summary>
public sealed class SelectRocketButton : RocketButton
{
    const int StarCount = 10;
    const float StarInterval = 0.15f;
    const float StarFlight = 0.5f;
    const float StarLife = 1f;
    /// <summary>
    /// Ends as the last star lands: the tenth starts after 9 x 0.15 = 1.35 seconds and flies for
    /// 0.5.
    /// </summary>
    const float UnlockSeconds = 1.85f;

    public SceneObject? Star;
    public Transform? StarPos;
    public SceneObject? Shadow;
    public UiText? UnlockPrice;

    bool onUnlock;

    protected override RocketTheme? Theme => ThemeManager.Instance;
    /// <summary>
    /// Without a coin manager the price reads 0, but SelectOrBuy then refuses the purchase, so no
    /// rocket is unlocked for nothing.
    /// </summary>
    protected override int UnlockCost => CoinManager.Instance?.price(id) ?? 0;
    protected override bool HoldLock => onUnlock;

    public override void ThemeClicked()
    {
        UnlockPrice?.SetNumber(UnlockCost);
        // The line stays hidden until a rocket is pressed: before, it read "PRICE 0".
        UnlockPrice?.Object.Parent?.SetActive(true);
        if (SelectOrBuy()) UnlockTheme();
    }

    void UnlockTheme()
    {
        UIManager.Instance?.CheckIfAllRocketsAreUnlocked();
        StartRoutine(waitCreate(StarInterval));
        StartRoutine(waitUnlock(UnlockSeconds));
    }

    // Closing the selector ends the show early: the rocket is bought, so it must not stay locked.
    protected override void OnDeactivated() => onUnlock = false;

    IEnumerator<Wait> waitCreate(float seconds)
    {
        for (int i = 0; i < StarCount; i++)
        {
            if (Star is not null && StarPos is not null)
            {
                var star = Instantiate(Star, StarPos.Position, StarPos.Rotation);
                if (Shadow is not null) star.SetParent(Shadow);
                star.Transform.LocalScale = Vector3.One;
                Tween.MoveTo(star.Transform, Transform.Position, StarFlight);
                Destroy(star, StarLife);
            }
            yield return Wait.Seconds(seconds);
        }
    }

    IEnumerator<Wait> waitUnlock(float seconds)
    {
        onUnlock = true;
        yield return Wait.Seconds(seconds);
        // Hidden directly; the next refresh, with onUnlock cleared, also removes the locked tint.
        lockObject?.SetActive(false);
        onUnlock = false;
    }
}
