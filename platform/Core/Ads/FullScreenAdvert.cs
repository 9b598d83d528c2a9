namespace Starhop.Platform;

/// <summary>
/// One full-screen advert of a unit: loaded once, shown once. Every load is reported as loaded
/// or failed to load; a showing reports opening, then (rewarded only) the reward, then its close,
/// each once, or else failed to show. All events come on the network's thread.
/// Show and the overlay's steps belong to the main thread.
/// </summary>
public abstract class FullScreenAdvert
{
    enum State { Idle, Loading, Loaded, Showing, Done }

    readonly object gate = new();
    volatile State state;
    long closeReportedFrame = -1;
    AdOverlay? overlay;

    protected FullScreenAdvert(AdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId ?? "";
    }

    public AdNetwork Network { get; }
    public string UnitId { get; }

    public event Action? Loaded;
    public event Action<AdLoadError>? FailedToLoad;
    public event Action? Opening;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;

    /// <summary>Seconds the advert plays before it counts as watched.</summary>
    internal abstract float Seconds { get; }
    internal abstract string Title { get; }
    internal abstract bool Rewarded { get; }

    public bool IsLoaded() => state == State.Loaded;

    /// <summary>The frame that was current when the close went out to the handlers; -1 before.</summary>
    internal long CloseReportedFrame => Volatile.Read(ref closeReportedFrame);

    /// <summary>Asks the network for an advert; any thread.</summary>
    public void LoadAd(AdRequest request)
    {
        _ = request;
        lock (gate)
        {
            if (state != State.Idle)
            {
                Network.Events.Post(() => FailedToLoad?.Invoke(new AdLoadError(AdError.InvalidRequest, "Load already requested", null)), 0);
                return;
            }
            state = State.Loading;
        }
        var outcome = Network.DrawLoad(UnitId, fullScreen: true);
        Network.Events.Post(() =>
        {
            if (outcome.Error is { } error)
            {
                state = State.Idle;
                FailedToLoad?.Invoke(error);
                return;
            }
            state = State.Loaded;
            Loaded?.Invoke();
        }, outcome.DelaySeconds);
    }

    /// <summary>Puts the advert over the screen (main thread). Not loaded, or a failed draw: failed to show.</summary>
    public void Show()
    {
        if (state != State.Loaded)
        {
            ReportFailedToShow(AdError.InvalidRequest, "The ad is not ready to be shown.");
            return;
        }
        if (Network.DrawShowFails())
        {
            ReportFailedToShow(AdError.InternalError, "Ad failed to show.");
            return;
        }
        state = State.Showing;
        overlay = AdOverlay.Open(Network.Engine, this);
        Network.Events.Post(() => Opening?.Invoke(), 0);
    }

    void ReportFailedToShow(int code, string message)
    {
        var error = new AdError(code, message);
        Network.Events.Post(() => FailedToShow?.Invoke(error), 0);
    }

    /// <summary>The countdown ran out: the advert counts as watched.</summary>
    internal void CountdownDone()
    {
        if (state != State.Showing) return;
        Watched();
        if (Network.Settings.CloseWhenDone) Close();
    }

    /// <summary>The rewarded kind reports its reward here.</summary>
    protected virtual void Watched() { }

    /// <summary>Closes the showing (the close control or the end of the countdown); reported once.</summary>
    internal void Close()
    {
        if (state != State.Showing) return;
        state = State.Done;
        overlay?.Closing();
        overlay = null;
        Network.Events.Post(() =>
        {
            Closed?.Invoke();
            Volatile.Write(ref closeReportedFrame, Network.Engine.Time.FrameCount);
        }, 0);
    }

    protected void Report(Action report) => Network.Events.Post(report, 0);
}
