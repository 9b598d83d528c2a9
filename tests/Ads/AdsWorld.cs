using Starhop.Ads;
using Starhop.Platform;

namespace Starhop.Tests.Ads;

/// <summary>
/// An engine with the advert component and a stand-in network of chosen settings. The network
/// reports only between frames, and each frame is followed by waiting until it has reported all it
/// may, so runs are exact: a report goes out after the frame that follows the one it became due in.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Engine Engine;
    public readonly AdNetwork Network;
    public readonly AdLog Log;
    public readonly int MainThread = Environment.CurrentManagedThreadId;

    public AdsWorld(AdNetworkSettings? settings = null, AdUnitIds? units = null, Action<Engine>? build = null, bool launch = true)
    {
        Engine = new Engine(new EngineOptions { Seed = 3, ScreenWidth = 540, ScreenHeight = 960 });
        Log = new AdLog(() => Engine.Time.Time);
        AdsUtil.Units = units ?? AdUnitIds.Build;
        Network = AdNetwork.Install(Engine, settings ?? AdNetworkSettings.Instant);
        if (build is not null) Engine.Batch(() => build(Engine));
        if (launch) Launch();
        // Initialisation reports in the first frame, the loads it asks for in the next.
        Step(2);
    }

    public AdsUtil Ads => Present.Of(AdsUtil.Instance);

    public void Launch()
    {
        AdsUtil.OnRuntimeMethodLoad(Engine);
        Settle();
    }

    public void Settle() => Assert.True(Network.Settle(), "the network kept reporting");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            using (Network.Hold()) Engine.Step(Frame);
            Settle();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Steps until the condition holds; the test fails, saying <paramref name="what"/>, after <paramref name="frames"/> frames without it.</summary>
    public void StepUntil(Func<bool> condition, string what, int frames = 600)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < frames, $"{what} within {frames} frames");
            Step();
        }
    }

    public AdOverlay? Overlay => Engine.FindComponent<AdOverlay>();

    /// <summary>A press and release on a control, as the player's pointer would.</summary>
    public void Tap(UiRect rect)
    {
        Engine.Ui.RefreshDrawList();
        var at = rect.ScreenPivot;
        Engine.Input.PointerDown(at);
        Step();
        Engine.Input.PointerUp(at);
        Step();
    }

    public void Dispose()
    {
        foreach (var o in Engine.Objects.ToArray())
            if (o.Parent is null) Engine.Destroy(o);
        Engine.Step(Frame);
        Settle();
        AdsUtil.Units = AdUnitIds.Build;
        Log.Dispose();
    }
}
