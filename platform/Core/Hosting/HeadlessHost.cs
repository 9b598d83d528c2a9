using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Runs the engine with no window: builds a scene with a seed, steps frames at a fixed
/// frame time, takes injected input. Tests, benchmarks and the executable's headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineOptions options, IEnumerable<ISceneLayout> scenes, IEnumerable<Action<Engine>>? launchHooks = null)
    {
        Engine = new Engine(options);
        foreach (var s in scenes) Engine.Scenes.Add(s);
        if (launchHooks is not null)
            foreach (var h in launchHooks) Engine.AddLaunchHook(h);
    }

    public Engine Engine { get; }
    public InputState Input => Engine.Input;
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Loads the first scene (or <paramref name="scene"/>) at once.</summary>
    public HeadlessHost Start(int scene = 0)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>A press and release at a screen point, over two frames.</summary>
    public void Tap(Vector2 screen)
    {
        Input.PointerDown(screen);
        Step();
        Input.PointerUp(screen);
        Step();
    }

    public SceneObject? Find(string name) => Engine.Find(name);
}
