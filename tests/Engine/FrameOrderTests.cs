using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>Holds the frame order written at the top of the engine: every phase shows in one frame's log.</summary>
public sealed class FrameOrderTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Fact]
    public void A_frame_runs_every_phase_in_the_written_order_and_starts_objects_in_creation_order()
    {
        engine.Time.FixedDeltaTime = Frames.Dt; // one physics step a frame
        engine.Scenes.Add(new LambdaScene(_ => { }));
        engine.Scenes.Add(new LambdaScene(e => log.Add($"scene {e.Time.FrameCount}" + (e.Input.PointerWentUp ? ", input held" : ""))));

        engine.Create("Camera").AddComponent<Camera>().OrthographicSize = 5f;
        var canvas = engine.Create("Canvas").AddComponent<Canvas>();
        var image = engine.Create("Button", canvas.Object).AddComponent<UiImage>();
        image.Rect.SizeDelta = new Vector2(200f, 200f);
        image.Object.AddComponent<UiButton>().OnClick.AddListener(() => log.Add($"click {engine.Time.FrameCount}"));

        // p flies in from outside the view; its trigger is met in the second frame.
        var p = engine.Create("p");
        p.Transform.Position = new Vector3(10f, 0f, 0f);
        p.AddComponent<SpriteRenderer>().Sprite = new Sprite(new ImageData("square", 100, 100));
        p.AddComponent<CircleCollider2D>().IsTrigger = true;
        var probe = (PhaseProbe)p.AddComponent(new PhaseProbe(log, "p"));
        engine.Input.PointerDown(new Vector2(270f, 480f));
        engine.Run(1);

        // Made a, b, c and activated c, b, a: they start a, b, c.
        var quiet = new[] { "a", "b", "c" }.Select(k =>
        {
            var o = engine.Create(k);
            o.SetActive(false);
            o.AddComponent(new PhaseProbe(log, k, quiet: true));
            return o;
        }).ToArray();
        for (int i = quiet.Length - 1; i >= 0; i--) quiet[i].SetActive(true);
        var q = engine.Create("q");
        q.Transform.Position = p.Transform.Position;
        q.AddComponent<CircleCollider2D>().IsTrigger = true;
        // Kept across the scene load, and due to go in the second frame.
        var v = engine.Create("v");
        v.AddComponent(new PhaseProbe(log, "v", quiet: true));
        engine.KeepAcrossScenes(v);
        engine.Destroy(v, Frames.Dt * 0.5f);
        probe.StartRoutine(probe.Waits());
        probe.WhenTriggered = _ => engine.Create("n").AddComponent(new PhaseProbe(log, "n", quiet: true));
        probe.WhenFrame = self =>
        {
            self.Transform.Position = Vector3.Zero;
            self.Invoke(nameof(PhaseProbe.Delayed), 0f);
            engine.LoadScene(1);
        };
        engine.Input.PointerUp(new Vector2(270f, 480f));
        log.Clear();
        engine.Run(1);

        Assert.Equal(
        [
            "a.start 2", "b.start 2", "c.start 2", "v.start 2", // clock, then starts in creation order
            "p.physics 2", "p.trigger 2", "n.start 2",          // physics step, world step, contacts, then what they made starts
            "click 2",                                          // interface input
            "p.frame 2",
            "p.routine 2",
            "p.delayed 2",
            "p.late 2",
            "p.visible 2",
            "p.end of frame 2",
            "v.destroyed, input held 2",                        // deferred destruction, before the input is let go
            "p.destroyed 2", "a.destroyed 2", "b.destroyed 2", "c.destroyed 2", "n.destroyed 2",
            "scene 2",                                          // the requested load, last
        ], log);
    }
}
