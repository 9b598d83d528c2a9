using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Ads;

/// <summary>
/// The process-wide advert component: it starts the advert network, keeps one rewarded and one
/// interstitial advert loaded, and carries the dispatcher through which the network's threads hand
/// work to the main thread. The network's handlers only set flags and queue everything else.
/// </summary>
public sealed class AdsUtil : Component, IAds, IFrameStep, IFocusHandler
{
    const string FrequencyCapMessage = "Frequency cap reached";

    // Dispatcher -------------------------------------------------------------------------

    static AdsUtil? instance;
    static readonly int maxThreads = 8;
    static int numThreads;

    // One lock each; never held together, and no action runs under either.
    readonly List<Action> _actions = new();
    readonly List<DelayedQueueItem> _delayed = new();
    readonly List<DelayedQueueItem> _currentDelayed = new();
    readonly List<Action> _currentActions = new();

    // Adverts ----------------------------------------------------------------------------

    /// <summary>
    /// The unit identifiers of this build (configuration; an empty one switches its kind off).
    /// Set while an engine runs, they are that engine's (see <see cref="CurrentEngine"/>).
    /// </summary>
    public static AdUnitIds Units
    {
        get => CurrentEngine.Value?.Statics.Get<UnitsSet>()?.units ?? buildUnits;
        set
        {
            if (CurrentEngine.Value is { } engine) engine.Statics.Of<UnitsSet>().units = value;
            else buildUnits = value;
        }
    }

    static AdUnitIds buildUnits = AdUnitIds.FromEnvironment();

    sealed class UnitsSet
    {
        public AdUnitIds? units;
    }
    static string _rewardVideoUnitId => Units.RewardVideo;
    internal static string _bannerUnitId => Units.Banner;
    static string _interstitialUnitId => Units.Interstitial;
    public const int MAX_REWARDVIDEO_COUNT = 30;
    volatile bool initialized;
    public static Action? OnShow;
    public static Action? OnClose;
    public static Action? OnReward;

    volatile bool _rewardedAdLoading;
    RewardedAdvert? _rewardedAd;
    int _rewardedAdRetryCount;
    readonly int _rewardedAdRetryBaseTime = 2;
    Action<bool>? _rewardedOnClose;
    Action? _rewardedOnFailedToShow;
    volatile bool _rewardedAdRewarded;
    InterstitialAdvert? _interstitialAd;
    int _interstitialAdRetryCount;
    readonly int _interstitialAdRetryBaseTime = 2;
    Action? _interstitialAdOnClose;

    // The loads run on the main thread and, once, on the network's thread at initialisation.
    readonly object loadGate = new();
    AdNetwork network = null!;

    public static AdsUtil? Instance => Singleton.Live(instance);
    /// <summary>The network has reported that its initialisation is complete (once per launch).</summary>
    public static bool Initialized => Instance is { initialized: true };
    /// <summary>Worker actions started and not yet finished.</summary>
    public static int RunningWorkerActions => Volatile.Read(ref numThreads);
    internal AdNetwork Network => network;
    internal int RewardedRetryCount => Volatile.Read(ref _rewardedAdRetryCount);
    internal int InterstitialRetryCount => Volatile.Read(ref _interstitialAdRetryCount);

    public int CurrentRewardVideoCount
    {
        get => Engine.Store.GetInt(Constants.AD_CURRENT_REWARD_VIDEO_COUNT);
        set => Engine.Store.SetInt(Constants.AD_CURRENT_REWARD_VIDEO_COUNT, value);
    }

    /// <summary>Launch hook: the one advert object, kept across every scene load.</summary>
    public static void OnRuntimeMethodLoad(Engine engine)
    {
        Log.Detail("AdsUtil create");
        var o = engine.Create(ObjectNames.AdsUtil);
        // Registered before its creation step starts the network, so no early report finds the dispatcher missing.
        o.SetActive(false);
        var ads = o.AddComponent<AdsUtil>();
        Singleton.Store(ref instance, ads);
        engine.KeepAcrossScenes(o);
        o.SetActive(true);
    }

    protected override void OnCreate()
    {
        network = AdNetwork.Of(Engine);
        Log.Detail(nameof(_rewardVideoUnitId) + " " + LogText.Safe(_rewardVideoUnitId));
        Log.Detail(nameof(_bannerUnitId) + " " + LogText.Safe(_bannerUnitId));
        Log.Detail(nameof(_interstitialUnitId) + " " + LogText.Safe(_interstitialUnitId));
        Init();
    }

    // Dispatcher -------------------------------------------------------------------------

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>Runs <paramref name="action"/> on the main thread: in the next drain, or <paramref name="time"/> seconds of game time after it.</summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        var self = Instance;
        if (self is null)
        {
            Log.Detail("AdsUtil: no dispatcher yet; queued action dropped");
            return;
        }
        if (action is null) return;
        if (time == 0f)
        {
            lock (self._actions) self._actions.Add(action);
            return;
        }
        // Game time is read on the main thread only, so the delay starts at the next drain.
        QueueOnMainThread(() => self.AddDelayed(action, time));
    }

    void AddDelayed(Action action, float time)
    {
        var item = new DelayedQueueItem((float)Time.Time + time, action);
        lock (_delayed) _delayed.Add(item);
    }

    /// <summary>The drain: immediate actions first, then the delayed ones that are due.</summary>
    public void Frame()
    {
        network.Wake();
        lock (_actions)
        {
            _currentActions.Clear();
            for (int i = 0; i < _actions.Count; i++) _currentActions.Add(_actions[i]);
            _actions.Clear();
        }
        for (int i = 0; i < _currentActions.Count; i++) SafeCall.Run(_currentActions[i], "AdsUtil queued action");
        _currentActions.Clear();

        float now = (float)Time.Time;
        lock (_delayed)
        {
            _currentDelayed.Clear();
            int kept = 0;
            for (int i = 0; i < _delayed.Count; i++)
            {
                var item = _delayed[i];
                if (item.time <= now) _currentDelayed.Add(item);
                else _delayed[kept++] = item;
            }
            _delayed.RemoveRange(kept, _delayed.Count - kept);
        }
        for (int i = 0; i < _currentDelayed.Count; i++) SafeCall.Run(_currentDelayed[i].action, "AdsUtil delayed action");
        _currentDelayed.Clear();
    }

    /// <summary>Runs <paramref name="a"/> on a worker thread; blocks the caller while the cap of running actions is reached.</summary>
    public static Thread? RunAsync(Action a)
    {
        var self = Instance;
        if (self is null) return null;
        // Claimed by compare-and-swap, so callers on several threads never pass the cap together.
        while (true)
        {
            int n = Volatile.Read(ref numThreads);
            if (n < maxThreads && Interlocked.CompareExchange(ref numThreads, n + 1, n) == n) break;
            Thread.Sleep(1);
        }
        if (!self.Engine.Services.Workers.Queue(() => RunAction(a))) Interlocked.Decrement(ref numThreads);
        return null;
    }

    static void RunAction(object action)
    {
        try
        {
            if (action is Action a) SafeCall.Run(a, "AdsUtil worker action");
        }
        finally
        {
            Interlocked.Decrement(ref numThreads);
        }
    }

    // Start-up ---------------------------------------------------------------------------

    public void Init()
    {
        Log.Detail("Initializing the advertising SDK");
        network.Initialize(InitComplete);
    }

    // On the network's thread.
    void InitComplete(AdInitStatus? status)
    {
        initialized = true;
        if (status is not null) Log.Detail(status.ToString());
        CreateAndLoadRewardedAd();
        CreateAndLoadInterstitialAd();
    }

    public void OnFocusChanged(bool focused)
    {
        if (!focused) return;
        Interlocked.Exchange(ref _rewardedAdRetryCount, 0);
        Interlocked.Exchange(ref _interstitialAdRetryCount, 0);
    }

    // Rewarded ---------------------------------------------------------------------------

    void CreateAndLoadRewardedAd()
    {
        lock (loadGate)
        {
            if (_rewardVideoUnitId.Length == 0 || _rewardedAdLoading) return;
            if (_rewardedAd is { } old)
            {
                old.Loaded -= RewardedAdOnOnAdLoaded;
                old.Opening -= RewardedAdOnOnAdOpening;
                old.EarnedReward -= RewardedAdOnOnUserEarnedReward;
                old.FailedToShow -= RewardedAdOnOnAdFailedToShow;
                old.Closed -= RewardedAdOnOnAdClosed;
                old.FailedToLoad -= RewardedAdOnOnAdFailedToLoad;
            }
            var ad = new RewardedAdvert(network, _rewardVideoUnitId);
            ad.Loaded += RewardedAdOnOnAdLoaded;
            ad.Opening += RewardedAdOnOnAdOpening;
            ad.EarnedReward += RewardedAdOnOnUserEarnedReward;
            ad.FailedToShow += RewardedAdOnOnAdFailedToShow;
            ad.Closed += RewardedAdOnOnAdClosed;
            ad.FailedToLoad += RewardedAdOnOnAdFailedToLoad;
            // Flag and advert first: a quick network may report the load before LoadAd returns.
            _rewardedAdLoading = true;
            _rewardedAd = ad;
            ad.LoadAd(new AdRequest());
        }
    }

    public bool IsRewardedAdReady()
    {
        if (_rewardedAd is { } ad && ad.IsLoaded()) return true;
        CreateAndLoadRewardedAd();
        return false;
    }

    /// <summary>
    /// Shows the loaded rewarded advert; <paramref name="onClose"/> gets whether the reward was earned.
    /// False (and a load started) when none is loaded. A showing that then fails to show runs
    /// <paramref name="onFailedToShow"/> instead, so the caller can still explain.
    /// </summary>
    public bool ShowRewardedAd(Action<bool> onClose, Action? onFailedToShow = null)
    {
        var ad = _rewardedAd;
        if (ad is null || !ad.IsLoaded())
        {
            CreateAndLoadRewardedAd();
            return false;
        }
        _rewardedAdRewarded = false;
        _rewardedOnClose = onClose;
        _rewardedOnFailedToShow = onFailedToShow;
        ad.Show();
        return true;
    }

    void RewardedAdOnOnAdLoaded()
    {
        _rewardedAdLoading = false;
        Interlocked.Exchange(ref _rewardedAdRetryCount, 0);
        Log.Detail("RewardedAd OnAdLoaded");
    }

    void RewardedAdOnOnAdFailedToLoad(AdLoadError error)
    {
        _rewardedAdLoading = false;
        Log.Detail($"RewardedAd OnAdFailedToLoad {error.Code} {error.Message} {error.ResponseInfo}");
        if (error.Message == FrequencyCapMessage) return;
        int n = Interlocked.Increment(ref _rewardedAdRetryCount);
        QueueOnMainThread(CreateAndLoadRewardedAd, n * _rewardedAdRetryBaseTime);
    }

    void RewardedAdOnOnAdOpening()
    {
        Log.Detail("RewardedAd  OnAdOpening");
        if (OnShow is { } hook) QueueOnMainThread(hook);
    }

    void RewardedAdOnOnUserEarnedReward(AdReward reward)
    {
        Log.Detail("RewardedAd OnUserEarnedReward");
        _rewardedAdRewarded = true;
        if (OnReward is { } hook) QueueOnMainThread(hook);
    }

    void RewardedAdOnOnAdFailedToShow(AdError error)
    {
        Log.Detail($"RewardedAd OnAdFailedToShow {error.Code} {error.Message}");
        if (_rewardedOnFailedToShow is { } failed) QueueOnMainThread(failed);
    }

    void RewardedAdOnOnAdClosed()
    {
        Log.Detail("RewardedAd OnAdClosed");
        QueueOnMainThread(CreateAndLoadRewardedAd);
        if (_rewardedOnClose is not null) QueueOnMainThread(RunRewardedOnClose);
        if (OnClose is { } hook) QueueOnMainThread(hook);
    }

    // Both read when the step runs.
    void RunRewardedOnClose() => _rewardedOnClose?.Invoke(_rewardedAdRewarded);

    // Interstitial -----------------------------------------------------------------------

    void CreateAndLoadInterstitialAd()
    {
        lock (loadGate)
        {
            if (_interstitialUnitId.Length == 0) return;
            if (_interstitialAd is { } old)
            {
                old.Loaded -= InterstitialAdOnOnAdLoaded;
                old.Opening -= InterstitialAdOnOnAdOpening;
                old.FailedToShow -= InterstitialAdOnOnAdFailedToShow;
                old.Closed -= InterstitialAdOnOnAdClosed;
                old.FailedToLoad -= InterstitialAdOnOnAdFailedToLoad;
            }
            var ad = new InterstitialAdvert(network, _interstitialUnitId);
            ad.Loaded += InterstitialAdOnOnAdLoaded;
            ad.Opening += InterstitialAdOnOnAdOpening;
            ad.FailedToShow += InterstitialAdOnOnAdFailedToShow;
            ad.Closed += InterstitialAdOnOnAdClosed;
            ad.FailedToLoad += InterstitialAdOnOnAdFailedToLoad;
            _interstitialAd = ad;
            ad.LoadAd(new AdRequest());
        }
    }

    public bool IsInterstitialAdReady() => _interstitialAd is { } ad && ad.IsLoaded();

    public bool ShowInterstitialAd(Action onClose)
    {
        var ad = _interstitialAd;
        if (ad is null || !ad.IsLoaded()) return false;
        _interstitialAdOnClose = onClose;
        ad.Show();
        return true;
    }

    void InterstitialAdOnOnAdLoaded()
    {
        Interlocked.Exchange(ref _interstitialAdRetryCount, 0);
        Log.Detail("InterstitialAd OnAdLoaded");
    }

    void InterstitialAdOnOnAdFailedToLoad(AdLoadError error)
    {
        Log.Detail($"{error.Code} {error.Message} {error.ResponseInfo}");
        if (error.Message == FrequencyCapMessage) return;
        int n = Interlocked.Increment(ref _interstitialAdRetryCount);
        QueueOnMainThread(CreateAndLoadInterstitialAd, n * _interstitialAdRetryBaseTime);
    }

    void InterstitialAdOnOnAdOpening() => Log.Detail("InterstitialAd  OnAdOpening");

    void InterstitialAdOnOnAdFailedToShow(AdError error) => Log.Detail($"InterstitialAd OnAdFailedToShow {error.Code} {error.Message}");

    void InterstitialAdOnOnAdClosed()
    {
        Log.Detail("InterstitialAd OnAdClosed");
        QueueOnMainThread(CreateAndLoadInterstitialAd);
        if (_interstitialAdOnClose is not null) QueueOnMainThread(RunInterstitialOnClose);
    }

    void RunInterstitialOnClose() => _interstitialAdOnClose?.Invoke();
}
