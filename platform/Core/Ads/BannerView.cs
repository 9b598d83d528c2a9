namespace Starhop.Platform;

/// <summary>
/// A banner of a unit at a screen edge. Made and destroyed on the main thread; loads may be asked
/// from any thread (a failed banner is usually asked again from its failure event). While it exists
/// and holds a loaded advert, a strip shows at its edge (<see cref="BannerStrip"/>).
/// </summary>
public sealed class BannerView
{
    readonly BannerStrip strip;
    volatile bool loaded;
    volatile bool destroyed;

    public BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        Network = network;
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
        strip = BannerStrip.Open(network.Engine, this);
    }

    public AdNetwork Network { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => loaded && !destroyed;
    public bool IsDestroyed => destroyed;

    public event Action? Loaded;
    public event Action<AdLoadError>? FailedToLoad;

    public void LoadAd(AdRequest request)
    {
        _ = request;
        if (destroyed) return;
        var outcome = Network.DrawLoad(UnitId, fullScreen: false);
        Network.Events.Post(() =>
        {
            if (destroyed) return;
            if (outcome.Error is { } error)
            {
                FailedToLoad?.Invoke(error);
                return;
            }
            loaded = true;
            Loaded?.Invoke();
        }, outcome.DelaySeconds);
    }

    /// <summary>Removes the banner from the screen; later events of its loads are not reported.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        Network.Engine.Destroy(strip.Object);
    }
}
