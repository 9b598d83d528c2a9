using System.Globalization;
using System.Numerics;
using Starhop.Ads;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The menu's two free rewards, shared by both modes: the reward timers, the lucky wheel and the
/// gift. Each mode names its menu controller and states its differences through the hooks.
/// </summary>
public abstract class RewardsManagerBase<TSelf, TMenu> : Component, IFrameStep
    where TSelf : RewardsManagerBase<TSelf, TMenu>
    where TMenu : MenuControllerBase<TMenu>
{
    const string FreeSpinText = "Free Spin!";
    const string GiftPromptText = "Watch video to get Gift!";
    const int SectorCount = 8;
    const float SpinSeconds = 4f;
    const float FlySeconds = 0.5f;

    /// <summary>
    /// A static field of a generic class exists once per set of type arguments, so the managers of
    /// two modes register without replacing each other.
    /// </summary>
    static TSelf? instance;

    /// <summary>The registered rewards manager of this mode; null once its object is gone (destroyed, or its scene left).</summary>
    public static TSelf? Instance => Singleton.Live(instance);

    public int intervalHoursWheel, intervalMinutesWheel, intervalSecondsWheel = 30;
    public Ease wheelSpinningCurve = Ease.OutCubic;
    List<float> wheelSectors = new(SectorCount);
    float startAngle;
    bool canCollectWheel;
    protected bool doubleReward;
    TimeSpan timeToReward;
    public SceneObject? spinButton, circle, closeButton, claimRewardButton, doubleRewardButton, wheel;
    public UiText? wheelRewardTimer;
    public Transform? coinPosition, rewardIconStartPosition, rewardIcon2StartPosition;
    public float wheelSize = 0.5f;
    public Animator? buttonGiftAn, buttonSpinAn;
    public SceneObject? rewardIcon, rewardIcon2;
    /// <summary>Says what the stopped wheel has won; hidden while it spins.</summary>
    public UiText? prizeText;
    public int[] coinRewards = new int[SectorCount];
    public SceneObject? explosionTemplate;
    public int intervalHoursGift, intervalMinutesGift, intervalSecondsGift = 30;
    public UiText? giftRewardTimer;
    public SceneObject? giftButton;
    public Animator? giftAnimator;
    public SceneObject? starsPof;
    /// <summary>Tells a first-time player to tap the closed box.</summary>
    public SceneObject? giftHint;
    public UiText? giftCoinText;
    public SceneObject? buttonDoubleGift;
    /// <summary>Says what the opened box paid, in the hint's place.</summary>
    public SceneObject? giftPaidText;
    bool canCollectGift;
    bool isget;
    // This gift's box has paid out; its x2 has paid.
    bool giftPaid, giftDoubled;

    int shownCountdown = -1;

    public float StartAngle => startAngle;
    public bool IsPayingGift => isget;

    protected static TMenu? Menu => MenuControllerBase<TMenu>.Instance;
    static AudioManager? Audio => AudioManager.Instance;
    static void Effect(AudioClip? clip) => Audio?.PlayEffects(clip);

    protected override void OnCreate() => Singleton.Register(ref instance, (TSelf)this);

    protected override void OnStart() => ShowGiftAmount(1);

    // Reward timers -----------------------------------------------------------------------

    public TimeSpan TimeUntilWheel => Until(RewardType.WHEEL);
    public DateTime TimeNextWheel => GetNext(RewardType.WHEEL);
    public TimeSpan TimeUntilGift => Until(RewardType.GIFT);
    public DateTime TimeNextGift => GetNext(RewardType.GIFT);

    /// <summary>
    /// Only the wheel waits for its time; the gift's stored time is written but does not hold it
    /// back.
    /// </summary>
    public bool CanGetReward(RewardType type) => type == RewardType.GIFT || TimeUntilWheel <= TimeSpan.Zero;

    public void ResetNextRewardTime(RewardType type)
    {
        var interval = type == RewardType.GIFT
            ? Interval(intervalHoursGift, intervalMinutesGift, intervalSecondsGift)
            : Interval(intervalHoursWheel, intervalMinutesWheel, intervalSecondsWheel);
        StoreNextRewardTime(type, Now + interval);
    }

    static TimeSpan Interval(int hours, int minutes, int seconds) => TimeSpan.FromSeconds(hours * 3600L + minutes * 60L + seconds);

    // The engine's clock: steady in headless runs and tests, the wall clock in the window.
    DateTime Now => Engine.Clock.Now;

    static string Key(RewardType type) => type == RewardType.WHEEL ? Constants.NEXT_LUCKY_WHEEL_TIME : Constants.NEXT_REWARD_TIME;

    // An unreadable text reads as now too, so the display goes on and the next claim repairs it.
    DateTime GetNext(RewardType type) => PackedTime.Read(Engine.Store, Key(type), Now);

    TimeSpan Until(RewardType type)
    {
        // One clock reading serves as both the fallback and the value subtracted. A time that
        // can't be read thus gives exactly zero, which counts as ready; two readings could leave a
        // small difference.
        var now = Now;
        return PackedTime.Read(Engine.Store, Key(type), now) - now;
    }

    void StoreNextRewardTime(RewardType type, DateTime time) => PackedTime.Write(Engine.Store, Key(type), time);

    /// <summary>The menu's two reward buttons; they stand still outside the menus, popups included.</summary>
    public void Frame()
    {
        var menu = Menu;
        if (menu is null || menu.gameState is not (GameState.MENU or GameState.GAMEOVER)) return;
        var until = TimeUntilWheel;
        if (until <= TimeSpan.Zero)
        {
            SetText(wheelRewardTimer, FreeSpinText);
            shownCountdown = -1;
            // The flag lets the animation start only on the change from waiting to ready; without
            // it Play would be called on every frame.
            if (!canCollectWheel)
            {
                canCollectWheel = true;
                buttonSpinAn?.Play("FreeSpin");
            }
        }
        else
        {
            timeToReward = until;
            ShowCountdown(timeToReward);
            if (spinButton is not null) spinButton.Transform.Rotation = Quaternion.Identity;
            if (canCollectWheel)
            {
                canCollectWheel = false;
                buttonSpinAn?.Play("FreeSpinIdle");
            }
        }
        SetText(giftRewardTimer, GiftPromptText);
        if (!canCollectGift)
        {
            buttonGiftAn?.Play("GiftButton");
            canCollectGift = true;
        }
    }

    // Formatted only when the shown second changes.
    void ShowCountdown(TimeSpan span)
    {
        // Fractions are dropped: 30.9 seconds left gives key 30 and shows 00:00:30, and the last
        // part-second shows 00:00:00 before the free spin text takes over.
        int key = span.Hours * 3600 + span.Minutes * 60 + span.Seconds;
        if (key == shownCountdown || wheelRewardTimer is null) return;
        shownCountdown = key;
        wheelRewardTimer.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // Lucky wheel -------------------------------------------------------------------------

    public void ButtonFreeSpinClicked()
    {
        AudioManager.Click();
        if (!CanGetReward(RewardType.WHEEL)) return;
        Menu?.FreeSpinState(true);
        spinButton?.SetActive(true);
        closeButton?.SetActive(true);
        prizeText?.Object.SetActive(false);
    }

    // Seven outcomes: the last sector is never drawn.
    public void TurnWheel() => TurnWheel(Random.Range(0, SectorCount - 1));

    /// <summary>Four full turns plus <paramref name="k"/> sectors.</summary>
    internal void TurnWheel(int k)
    {
        spinButton?.SetActive(false);
        closeButton?.SetActive(false);
        AudioManager.Click();
        Effect(Audio?.spin);
        // Emptied first because the angle below uses the count: a second spin would otherwise see
        // 16 entries and a sector of 22.5 degrees instead of 45.
        wheelSectors.Clear();
        for (int s = 1; s <= SectorCount; s++) wheelSectors.Add(360f / SectorCount * s);
        StartRoutine(SpinIt(SpinSeconds, 1440f + 360f / wheelSectors.Count * k));
    }

    /// <summary>
    /// Eases the disc from its angle a by -(maxAngle - a), then settles it and reports the stop.
    /// From rest at 0 with k = 1, maxAngle is 1485, so the disc ends at -1485, the same pose as 315
    /// degrees, and gives prize 7. From another start the end is 2a - maxAngle, so the same k can
    /// win a different prize.
    /// </summary>
    IEnumerator<Wait> SpinIt(float time, float maxAngle)
    {
        if (circle is null) yield break;
        var disc = circle.Transform;
        float a = Angles.ZOf(disc.Rotation);
        float m = maxAngle - a;
        float t = 0f, turned = 0f;
        while (t < time)
        {
            // Negative: the wheel turns clockwise.
            turned = -m * Easing.Apply(wheelSpinningCurve, t / time);
            disc.Rotation = Angles.FromZ(a + turned);
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }
        // The loop ends without drawing the curve's end, so with the default curve and short
        // frames turned is a trace short of the full turn. Rounding to whole degrees brings the
        // disc onto its sector, which PrizeIndex needs, since it matches only multiples of 45.
        disc.Rotation = Angles.FromZ(Angles.Wrap(MathF.Round(a + turned, MidpointRounding.ToEven)));
        startAngle = Angles.ZOf(disc.Rotation);
        SpinStopped();
    }

    /// <summary>Whether the stopped wheel offers the doubled claim beside the claim.</summary>
    protected virtual bool OffersDoubleClaim => true;

    void SpinStopped()
    {
        closeButton?.SetActive(false);
        Effect(Audio?.win);
        if (OffersDoubleClaim) doubleRewardButton?.SetActive(true);
        claimRewardButton?.SetActive(true);
        ShowIcon(rewardIcon);
        if (prizeText is null) return;
        prizeText.Text = string.Format(CultureInfo.InvariantCulture, "You won {0} coins!", coinRewards[PrizeIndex(startAngle)]);
        prizeText.Object.SetActive(true);
    }

    public void DoubleReward() => ActivateDoubleReward();

    public abstract void ActivateDoubleReward();

    protected static void ShowIcon(SceneObject? icon)
    {
        icon?.SetActive(true);
        SetIconAnimation(icon, true);
    }

    protected static void SetIconAnimation(SceneObject? icon, bool on)
    {
        if (icon?.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    /// <summary>Pays the prize the wheel rests on, times <paramref name="multiple"/>, and starts the cooldown now.</summary>
    protected void PayAndRestartCooldown(int multiple)
    {
        RewardPlayer(multiple);
        ResetNextRewardTime(RewardType.WHEEL);
    }

    public void RewardPlayer(int multiple) => CoinReward(multiple * coinRewards[PrizeIndex(startAngle)]);

    /// <summary>Sector angles 0 to 270 by 45 give prizes 0 to 6; any other angle prize 7.</summary>
    public static int PrizeIndex(float angle)
    {
        // Rounded since an angle read back from a rotation may be a hair off: 89.9999 becomes 90
        // and gives prize 2. 315 is above the limit and so gives 7, as does 100, which is no
        // multiple of 45.
        int rounded = (int)MathF.Round(angle, MidpointRounding.ToEven);
        return rounded >= 0 && rounded <= 270 && rounded % 45 == 0 ? rounded / 45 : 7;
    }

    void CoinReward(int numberOfCoins)
    {
        Fly(rewardIcon);
        if (doubleReward) Fly(rewardIcon2);
        StartRoutine(CollectCoinReward(numberOfCoins, FlySeconds));
    }

    void Fly(SceneObject? icon)
    {
        if (icon?.GetComponent<Lerper>() is not { } lerper || coinPosition is null) return;
        var from = icon.Transform.Position;
        var to = coinPosition.Position;
        lerper.LerpFromTo(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), FlySeconds);
    }

    /// <summary>
    /// Waits as long as the icons fly, so the balance changes when they reach the counter. The
    /// explosion must come before the reset, as it is placed where rewardIcon is then.
    /// </summary>
    IEnumerator<Wait> CollectCoinReward(int numberOfCoins, float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        CreateExplosion();
        CoinManager.Instance?.AddCoins(doubleReward ? numberOfCoins * 2 : numberOfCoins);
        ResetRewardIcons();
        prizeText?.Object.SetActive(false);
        Menu?.FreeSpinState(false);
    }

    void CreateExplosion()
    {
        Effect(Audio?.explode);
        if (explosionTemplate is null || rewardIcon is null) return;
        var at = rewardIcon.Transform.Position;
        var burst = Instantiate(explosionTemplate, new Vector3(at.X, at.Y, 2f), Quaternion.Identity);
        Destroy(burst, 1f);
    }

    void ResetRewardIcons()
    {
        ResetIcon(rewardIcon, rewardIconStartPosition);
        ResetIcon(rewardIcon2, rewardIcon2StartPosition);
    }

    /// <summary>
    /// Undoes a flight: Lerper leaves the icon at the coin counter with z 0, and this returns it to
    /// its marker at z 100. Without a marker only the visibility and scale are reset.
    /// </summary>
    static void ResetIcon(SceneObject? icon, Transform? marker)
    {
        if (icon is null) return;
        icon.SetActive(false);
        icon.Transform.LocalScale = Vector3.One;
        if (marker is not null) icon.Transform.Position = new Vector3(marker.Position.X, marker.Position.Y, 100f);
    }

    /// <summary>Shows a rewarded video; without one, or when it fails to show, the tip popup explains.</summary>
    protected void ShowRewardedOrTip(Action<bool> onClose)
    {
        // The tip opens in two ways: at once when there is no ads object or the call returns
        // false, or later through the callback handed over.
        var ads = AdsUtil.Instance;
        if (ads is null || !ads.ShowRewardedAd(onClose, OpenTip)) OpenTip();
    }

    void OpenTip() => Menu?.MenuTipChangeState(true);

    // Gift ----------------------------------------------------------------------------------

    public void ButtonFreeGiftClicked()
    {
        AudioManager.Click();
        ShowRewardedOrTip(OpenGift);
    }

    // Every video gives a gift, watched to the end or not.
    void OpenGift(bool rewarded) => Menu?.MenuGiftChangeState(true);

    public void ResetGiftAnimation()
    {
        if (giftAnimator is { IsActiveAndEnabled: true }) giftAnimator.Play("Gift");
        // The box was switched off when last opened: each new gift can be opened again.
        if (giftButton?.GetComponent<UiButton>() is { } box) box.Enabled = true;
        starsPof?.SetActive(false);
        giftHint?.SetActive(true);
        giftPaidText?.SetActive(false);
        ShowGiftAmount(1);
        giftPaid = giftDoubled = false;
        DoubleGiftReady(false);
    }

    public void GiftClicked()
    {
        // isget covers only the second until the coins are paid; after that the disabled box keeps
        // the gift from being opened again until ResetGiftAnimation enables it.
        if (isget) return;
        isget = true;
        if (giftButton?.GetComponent<UiButton>() is { } box) box.Enabled = false;
        giftAnimator?.Play("OpenGift");
        giftHint?.SetActive(false);
        StartRoutine(Rewards());
        StartRoutine(MagicPof());
    }

    IEnumerator<Wait> Rewards()
    {
        yield return Wait.Seconds(1f);
        Effect(Audio?.addMoney);
        if (CoinManager.Instance is { } coins) coins.AddCoins(coins.giftRewardCoins);
        ResetNextRewardTime(RewardType.GIFT);
        isget = false;
        giftPaid = true;
        giftPaidText?.SetActive(true);
        DoubleGiftReady(!giftDoubled);
    }

    /// <summary>
    /// Runs beside Rewards: stars at 0.7 seconds, coins at 1, stars off at 1.7.
    /// </summary>
    IEnumerator<Wait> MagicPof()
    {
        yield return Wait.Seconds(0.7f);
        starsPof?.SetActive(true);
        starsPof?.GetComponent<ParticleEffect>()?.Play();
        Effect(Audio?.explode);
        yield return Wait.Seconds(1f);
        starsPof?.SetActive(false);
    }

    /// <summary>Doubles an opened gift, once: before the box is opened there is nothing to double.</summary>
    public void ButtonDoubleCoinsGiftClicked()
    {
        AudioManager.Click();
        if (!giftPaid || giftDoubled) return;
        giftDoubled = true;
        DoubleGiftReady(false);
        if (CoinManager.Instance is { } coins) coins.AddCoins(coins.giftRewardCoins);
        Effect(Audio?.addMoney);
        ShowGiftAmount(2);
    }

    void DoubleGiftReady(bool ready)
    {
        if (buttonDoubleGift?.GetComponent<UiButton>() is { } button) button.Interactable = ready;
    }

    void ShowGiftAmount(int times)
    {
        // Multiplied as long, so doubling a large gift amount can't overflow int.
        if (giftCoinText is not null && CoinManager.Instance is { } coins) giftCoinText.SetNumber((long)times * coins.giftRewardCoins);
    }
}
