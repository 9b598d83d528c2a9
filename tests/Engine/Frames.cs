using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>Small helpers to build a bare engine and drive it at a fixed frame time.</summary>
internal static class Frames
{
    public const float Dt = 1f / 60f;

    public static Engine NewEngine(int seed = 1) => new(new EngineOptions { Seed = seed });

    public static void Run(this Engine engine, int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt);
    }

    /// <summary>An interface panel over the whole screen: every press goes to it, so none steers or makes a gesture.</summary>
    public static SceneObject Panel(Engine engine)
    {
        var canvas = engine.Create("Canvas").AddComponent<Canvas>();
        var image = engine.Create("Panel", canvas.Object).AddComponent<UiImage>();
        image.Rect.SizeDelta = new System.Numerics.Vector2(100000f, 100000f);
        return canvas.Object;
    }

    public static Probe AddProbe(this SceneObject o, Journal log, string id) => (Probe)o.AddComponent(new Probe(log, id));

    /// <summary>The log lines about one probe, without the "id." prefix.</summary>
    public static List<string> Of(this Journal log, string id)
    {
        var result = new List<string>();
        foreach (var line in log)
            if (line.StartsWith(id + ".", StringComparison.Ordinal)) result.Add(line[(id.Length + 1)..]);
        return result;
    }
}
