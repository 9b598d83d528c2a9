/*
 * Builds a menu scene the rewards code can run in, on top of an AdsWorld that holds the engine and
 * the advert network. The constructor hands Build to AdsWorld, and Build fills Ui, Coins and
 * Rewards; then the clock is set and one frame stepped, after which a test can start. Stepping and
 * Dispose pass straight through to AdsWorld. Tests call the managers' click handlers and read back
 * panels, texts, coins and sound counts.
 */
using System.Numerics;
using Starhop.Ads;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Tests.Ads;

namespace Starhop.Tests.Game.Rewards;

/// <summary>The menu with its wheel and gift popups, the coin counter, sounds and a stand-in advert network.</summary>
public sealed class RewardsWorld : IDisposable
{
    /// <summary>
    /// Coins by wheel index, 10 × (index + 1): index 0 pays 10, index 7 pays 80.
    /// </summary>
    public static readonly int[] Prizes = [10, 20, 30, 40, 50, 60, 70, 80];

    public readonly AdsWorld Ads;
    /// <summary>
    /// Null until Build has run, as are Coins and Rewards.
    /// </summary>
    public UIManager Ui = null!;
    public CoinManager Coins = null!;
    public RewardsManager Rewards = null!;
    /// <summary>The engine's steady clock, which the rewards read; it runs on with every frame.</summary>
    public DateTime Now
    {
        get => Engine.Clock.Now;
        set => Engine.Clock.Set(value);
    }

    public RewardsWorld(AdNetworkSettings? network = null)
    {
        Ads = new AdsWorld(network ?? AdNetworkSettingsFor.Filling, AdUnitIds.Build with { Interstitial = "", Banner = "" }, Build);
        // A fixed time, set before the step below, so countdowns do not depend on the machine's
        // clock.
        Now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        Ads.Step();
    }

    public Engine Engine => Ads.Engine;

    public void Dispose() => Ads.Dispose();

    public void StepSeconds(float seconds) => Ads.StepSeconds(seconds);

    public void Step(int frames = 1) => Ads.Step(frames);

    /// <summary>
    /// Counts by the name given to Clip in Build, so the two must match, as "addMoney" does.
    /// </summary>
    public int Played(string clip) => Engine.Audio.OneShotCount(clip);

    public string WheelLabel => Rewards.wheelRewardTimer!.Text;

    /// <summary>
    /// Takes the engine as a parameter: Ads is assigned only when AdsWorld's constructor returns,
    /// so code run inside that constructor could not use the Engine property.
    /// </summary>
    void Build(Engine e)
    {
        var audioObject = e.Create("Audio");
        var audio = audioObject.AddComponent<AudioManager>();
        audio.efxSource = audioObject.AddComponent<AudioSource>();
        audio.buttonClick = Clip("click");
        audio.spin = Clip("spin");
        audio.win = Clip("win");
        audio.explode = Clip("explode");
        audio.addMoney = Clip("addMoney");
        Coins = e.Create("Coins").AddComponent<CoinManager>();
        Coins.startCoins = 100;

        Ui = e.Create("UI").AddComponent<UIManager>();
        Ui.menuMain = Panel(e, "Main", true);
        Ui.startMenu = Panel(e, "Start", true);
        Ui.freeSpin = Panel(e, "FreeSpin");
        Ui.TipPanel = Panel(e, "Tip");
        Ui.menuGift = Panel(e, "Gift");
        Ui.menuPreGameover = Panel(e, "PreGameover");

        Rewards = e.Create("Rewards").AddComponent<RewardsManager>();
        Rewards.spinButton = Panel(e, "Spin");
        Rewards.closeButton = Panel(e, "Close");
        Rewards.claimRewardButton = Panel(e, "Claim");
        Rewards.doubleRewardButton = Panel(e, "Double");
        Rewards.circle = e.Create("Circle");
        Rewards.wheelRewardTimer = e.Create("WheelLabel").AddComponent<UiText>();
        Rewards.giftRewardTimer = e.Create("GiftLabel").AddComponent<UiText>();
        Rewards.giftCoinText = e.Create("GiftCoins").AddComponent<UiText>();
        Rewards.buttonSpinAn = Animated(e.Create("SpinButton"), "FreeSpin", "FreeSpinIdle");
        Rewards.buttonGiftAn = Animated(e.Create("GiftButton"), "GiftButton");
        Rewards.rewardIcon = Icon(e, "Icon");
        Rewards.rewardIcon2 = Icon(e, "Icon2");
        Rewards.coinPosition = Marker(e, "CoinCounter", new Vector2(3f, 5f));
        Rewards.rewardIconStartPosition = Marker(e, "IconRest", new Vector2(0f, -1f));
        Rewards.rewardIcon2StartPosition = Marker(e, "Icon2Rest", new Vector2(1f, -1f));
        // A copy, as Prizes is static and shared: a change to coinRewards in one test would
        // otherwise carry over to others.
        Rewards.coinRewards = (int[])Prizes.Clone();
        Rewards.explosionTemplate = e.CreateTemplate("Burst");

        // One object carries the image, the button and the animator, so giftButton and
        // giftAnimator belong to the same box.
        var box = e.Create("GiftBox");
        box.AddComponent<UiImage>();
        box.AddComponent<UiButton>();
        Rewards.giftButton = box;
        var x2 = e.Create("DoubleGift");
        x2.AddComponent<UiImage>();
        x2.AddComponent<UiButton>();
        Rewards.buttonDoubleGift = x2;
        Rewards.giftAnimator = Animated(box, "Gift", "OpenGift");
        // Starts inactive, so ActiveSelf tells whether the stars are showing.
        var stars = Panel(e, "Stars");
        stars.AddComponent<ParticleEffect>();
        Rewards.starsPof = stars;
    }

    /// <summary>
    /// A single zero sample is enough, since plays are counted by name.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new SoundData(name, 8000, new float[1]));

    /// <summary>
    /// Inactive unless asked, so a test that finds such a panel active knows it was opened since.
    /// </summary>
    static SceneObject Panel(Engine e, string name, bool active = false)
    {
        var o = e.Create(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Gives each named state a length of 1 s and a loop. The names must be those the rewards code
    /// plays, such as "Gift" and "OpenGift".
    /// </summary>
    static Animator Animated(SceneObject o, params string[] states)
    {
        var animator = o.AddComponent<Animator>();
        foreach (var s in states) animator.AddState(s, 1f, loop: true);
        return animator;
    }

    /// <summary>
    /// The icon starts inactive and its animator disabled, so it does not shine until both are
    /// turned on.
    /// </summary>
    static SceneObject Icon(Engine e, string name)
    {
        var icon = Panel(e, name);
        Animated(icon, "Shine").Enabled = false;
        icon.AddComponent<Lerper>();
        return icon;
    }

    /// <summary>
    /// Returns the transform, not the object, as the position fields of RewardsManager hold
    /// transforms.
    /// </summary>
    static Transform Marker(Engine e, string name, Vector2 at)
    {
        var o = e.Create(name);
        o.Transform.Position = new Vector3(at, 0f);
        return o.Transform;
    }
}
