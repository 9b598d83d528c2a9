/*
 * Checks scene loading through a HeadlessHost with two small scenes, "menu" at index 0 and "arena"
 * at index 1. The constructor starts the host, so each test begins with the menu loaded and the
 * launch hook already run. A LoadScene call only asks for the change, and a later host.Step
 * carries it out at the end of its frame.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class SceneTests
{
    readonly Journal log = new();
    readonly HeadlessHost host;
    /// <summary>
    /// Raised by the launch hook during construction, so a test body first sees it at 1.
    /// </summary>
    int launches;

    public SceneTests()
    {
        host = new HeadlessHost(new EngineOptions { Seed = 3 },
            [
                new LambdaScene(e => e.Create("menu").AddProbe(log, "menu")),
                new LambdaScene(e => e.Create("arena").AddProbe(log, "arena")),
            ],
            [e => { launches++; log.Add($"launch.scene={e.Scenes.Current}"); }]);
        host.Start();
    }

    Starhop.Platform.Engine E => host.Engine;

    [Fact]
    public void SceneLoadsAtTheEndOfTheFrameAndKeepsOnlyKeptObjects()
    {
        var kept = E.Create("kept");
        kept.AddProbe(log, "kept");
        E.KeepAcrossScenes(kept);
        var keptChild = E.Create("keptChild", kept);
        // The reference is held so that the old object can be checked for being dead once Find no
        // longer returns it.
        var sceneObj = E.Find("menu")!;
        host.Step();

        var p = E.Find("menu")!.GetComponent<Probe>()!;
        // The request is made in the middle of a frame, to show that the old scene still gets its
        // late step before it goes.
        p.WhenFrame = _ => E.LoadScene(1);
        host.Step();
        Assert.Equal(1, E.Scenes.Current);
        Assert.False(sceneObj.IsAlive());
        Assert.Null(E.Find("menu"));
        Assert.NotNull(E.Find("arena"));
        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        // The old scene ran its whole last frame, then went; the new one is made at once and starts next frame.
        Assert.Equal(["frame", "late", "off", "destroyed"], log.Of("menu")[^4..]);
        Assert.Equal(["create", "on"], log.Of("arena"));
        host.Step();
        Assert.Equal(["create", "on", "start", "frame", "late"], log.Of("arena"));
        Assert.DoesNotContain("destroyed", log.Of("kept"));
    }

    [Fact]
    public void LaunchHookRunsOnceAfterTheFirstScene()
    {
        Assert.Equal(1, launches);
        Assert.Equal("launch.scene=0", log[^1]);
        Assert.Contains("menu.create", log);
        // Goes to the second scene and back, so the first scene is built twice while the hook
        // count stays at 1.
        E.LoadScene(1);
        host.Step();
        E.LoadScene(0);
        host.Step();
        Assert.Equal(1, launches);
        Assert.Equal(0, E.Scenes.Current);
    }

    [Fact]
    public void UnknownSceneKeepsTheCurrentOne()
    {
        // Only indices 0 and 1 exist, so the request is dropped without an exception.
        E.LoadScene(7);
        host.Step();
        Assert.Equal(0, E.Scenes.Current);
        Assert.NotNull(E.Find("menu"));
    }

    [Fact]
    public void TimedDestroysOfTheOldSceneAreDroppedAndThoseOfKeptObjectsStay()
    {
        var kept = E.Create("kept");
        E.KeepAcrossScenes(kept);
        var keptChild = E.Create("keptChild", kept);
        E.Destroy(keptChild, 1f);
        // The menu goes with its scene before this second is up, and the single "destroyed" line
        // shows it does not end twice.
        E.Destroy(E.Find("menu"), 1f);
        E.LoadScene(1);
        host.Step();
        Assert.True(keptChild.IsAlive());
        host.StepSeconds(1f);
        Assert.False(keptChild.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Single(log.Of("menu"), static l => l == "destroyed");
    }
}
