using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>
/// Late steps with nothing to do leave the walk and come back in their turn: a component woken by
/// one stepped before it is stepped in the same walk, one woken by a later one in the next, and
/// the walk keeps creation order throughout.
/// </summary>
public sealed class RestingStepTests
{
    /// <summary>Steps while it has work, one piece a frame; rests when it has none.</summary>
    sealed class Idler(Journal log) : Component, ILateFrameStep
    {
        public int Work;

        public void Give()
        {
            Work++;
            WakeLateStep();
        }

        public void LateFrame()
        {
            if (Work == 0) { RestLateStep(); return; }
            Work--;
            log.Add($"{Name} {Time.FrameCount}");
        }
    }

    /// <summary>Gives the idler work from its own late step, once, at a frame.</summary>
    sealed class Giver(Journal log) : Component, ILateFrameStep
    {
        public Idler? Target;
        public int AtFrame = -1;

        public void LateFrame()
        {
            log.Add($"{Name} {Time.FrameCount}");
            if (Time.FrameCount == AtFrame) Target!.Give();
        }
    }

    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Theory]
    // Who wakes the resting idler at frame 5, and the frame in which it steps.
    [InlineData("before", 5)]
    [InlineData("after", 6)]
    [InlineData("outside", 5)]
    public void A_woken_late_step_runs_in_its_turn(string waker, int steppedAt)
    {
        var before = (Giver)engine.Create("before").AddComponent(new Giver(log));
        var idler = (Idler)engine.Create("idler").AddComponent(new Idler(log));
        var after = (Giver)engine.Create("after").AddComponent(new Giver(log));
        before.Target = after.Target = idler;
        engine.Run(3);
        if (waker == "before") before.AtFrame = 5;
        if (waker == "after") after.AtFrame = 5;
        engine.Run(1);
        if (waker == "outside") idler.Give();
        log.Clear();
        engine.Run(2);

        string[] frame5 = ["before 5", .. steppedAt == 5 ? ["idler 5"] : Array.Empty<string>(), "after 5"];
        string[] frame6 = ["before 6", .. steppedAt == 6 ? ["idler 6"] : Array.Empty<string>(), "after 6"];
        Assert.Equal([.. frame5, .. frame6], log);
    }

    [Fact]
    public void A_resting_step_woken_while_inactive_waits_for_its_object_and_goes_with_it()
    {
        var idler = (Idler)engine.Create("idler").AddComponent(new Idler(log));
        engine.Run(2);
        idler.Object.SetActive(false);
        idler.Give();
        engine.Run(2);
        Assert.Empty(log);

        idler.Object.SetActive(true);
        engine.Run(2);
        Assert.Equal(["idler 5"], log);

        // Resting, deactivated and back: stepped again once there is work, never twice a frame.
        idler.Object.SetActive(false);
        idler.Object.SetActive(true);
        idler.Give();
        idler.Give();
        engine.Run(3);
        Assert.Equal(["idler 5", "idler 7", "idler 8"], log);
        engine.Destroy(idler.Object);
        idler.Give();
        engine.Run(2);
        Assert.Equal(3, log.Count);
    }
}
