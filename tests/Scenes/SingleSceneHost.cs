using System.Numerics;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>
/// Scene 0 (or, when asked, scene 1) as the game loads it, run headless (on a 540 × 960 screen unless told otherwise) with a
/// fresh memory store that the test may fill first. The stand-in advert network reports at once and,
/// unless <c>videos</c> is set, never fills, so the missing-video paths are exact; every frame waits
/// for the network's reports. Controls are found by their path of names and pressed where they are drawn.
/// </summary>
sealed class SingleSceneHost
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    public readonly HeadlessHost Host;
    readonly AdNetwork network;

    public SingleSceneHost(Action<IKeyValueStore>? prepare = null, bool consented = true, int seed = 3,
        int width = 540, int height = 960, bool videos = false, IKeyValueStore? store = null, int scene = 0, ResourceLibrary? resources = null,
        RunStore? runs = null)
    {
        store ??= new MemoryStore();
        if (consented) store.SetInt("PrivacyConsent", 1);
        prepare?.Invoke(store);
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Store = store, ScreenWidth = width, ScreenHeight = height, Resources = resources, Runs = runs },
            GameScenes.Create(), GameScenes.LaunchHooks());
        network = AdNetwork.Install(Host.Engine, AdNetworkSettings.Instant with { FillRate = videos ? 1.0 : 0.0, RewardedSeconds = 1f });
        Host.Start(scene);
        Settle();
        Step();
    }

    public Engine Engine => Host.Engine;
    public InputState Input => Host.Input;
    public UIManager Ui => Present.Of(UIManager.Instance);
    public GameState State => Ui.gameState;
    public SceneObject Rocket => Engine.Find(ObjectNames.Player)!;

    void Settle() => Assert.True(network.Settle(), "the advert network kept reporting");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
            Settle();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    /// <summary>An object by its path of names from a root object, active or not.</summary>
    public SceneObject At(params string[] path)
    {
        SceneObject? o = null;
        foreach (var root in Engine.Objects)
            if (root.Parent is null && root.Name == path[0]) { o = root; break; }
        Assert.True(o is not null, $"no root object {path[0]}");
        for (int i = 1; i < path.Length; i++)
        {
            o = o!.FindChild(path[i]);
            Assert.True(o is not null, $"no {path[i]} under {path[i - 1]}");
        }
        return o!;
    }

    /// <summary>Presses and releases the pointer over the middle of a control, as a player would.</summary>
    public void Tap(params string[] path)
    {
        var control = At(path);
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not shown");
        TapWhere(path);
    }

    /// <summary>Taps the place where a control is laid out, whether it is shown or covered.</summary>
    public void TapWhere(params string[] path)
    {
        Engine.Ui.RefreshDrawList();
        var at = At(path).GetComponent<UiRect>()!.ScreenRect.Center;
        Input.PointerDown(at);
        Step();
        Input.PointerUp(at);
        Step();
    }

    public void StartRun()
    {
        Tap("Canvas", "MenuMain", "StartMenu", "SingleButton");
        Tap("Canvas", "MenuMain", "StartMenu", "SinglePlayButton");
        Assert.Equal(GameState.PLAYING, State);
    }

    /// <summary>Holds the stick (keys or pad) until <paramref name="done"/>; false when it never came.</summary>
    public bool Steer(Vector2 stick, Func<bool> done, float maxSeconds)
    {
        Input.SetStick(stick);
        bool reached = StepUntil(done, (int)(maxSeconds * 60f));
        Input.SetStick(Vector2.Zero);
        return reached;
    }
}
