using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Core;

/// <summary>
/// The launch's warm-up plays on an engine of its own: a seeded session played while it runs ends
/// exactly as the same session alone, and the warm-up itself ends without a fault.
/// </summary>
public sealed class WarmUpTests
{
    static HeadlessHost Host(EngineOptions options) => new(options, GameScenes.Create(), GameScenes.LaunchHooks());

    static string Session()
    {
        var host = Host(new EngineOptions { Seed = 8, Store = new MemoryStore() });
        host.Start(0);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 20f };
        for (int i = 0; i < 3_000; i++)
        {
            pilot.Drive();
            host.Step();
        }
        string line = $"{pilot.Tally.Summary(0)} hash {WorldHash.Of(host.Engine):x16}";
        FlowScene.TearDown(host.Engine);
        return line;
    }

    [Fact]
    public async Task A_session_played_beside_the_warm_up_ends_as_it_does_alone()
    {
        string alone = Session();
        var warming = WarmUp.Start(Host, 3_600);
        Assert.NotNull(warming);
        string beside = Session();
        var ended = await Task.WhenAny(warming, Task.Delay(TimeSpan.FromMinutes(2)));
        Assert.True(ended == warming, "the warm-up did not end within two minutes");
        await warming;
        Assert.Equal(alone, beside);
    }
}
