using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Scenes;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Replays;

/// <summary>
/// A session whose record reaches its room (scaled down here from a day of frames, 64 MB unpacked
/// and 16 MB packed) plays on: the record ends there with a log line and stays readable, the runs
/// it held keep their replays, later runs are kept without one, and no coin goes astray.
/// </summary>
public sealed class RecordRoomTests
{
    public static TheoryData<string, RecordRoom> Rooms => new()
    {
        { "frames", RecordRoom.File with { Frames = 900 } },
        { "changes unpacked", RecordRoom.File with { UnpackedBytes = PackedFrames.MostChangeBytes + 300 } },
    };

    [Theory, MemberData(nameof(Rooms))]
    public void A_session_past_its_record_s_room_ends_the_record_and_keeps_its_runs(string room, RecordRoom size)
    {
        var runs = RunStore.InMemory();
        var s = new SingleSceneHost(runs: runs, prepare: store => store.SetInt(Constants.TOTAL_COINS, 0));
        var recorder = new CommandRecorder(s.Engine, 0, size);
        s.Engine.CommandTap = recorder;
        var pilot = new Autopilot(s.Engine) { MayConsent = true, CrashAfterSeconds = 4f };
        using var lines = new LogLines();
        for (int i = 0; i < 3000; i++)
        {
            pilot.Drive();
            s.Step();
        }

        Assert.True(recorder.Full, $"the record never reached its room of {room}: {recorder.Log.Packed!.UnpackedBytes} bytes in {recorder.Log.Frames} frames");
        long frames = recorder.Log.Frames;
        Assert.InRange(frames, 1, 2999);
        Assert.Single(lines.All, l => l.StartsWith($"record: the session's record is full after {frames} frames", StringComparison.Ordinal));
        var log = RunLogFile.Read(RunLogFile.Write(recorder.Log), out var reason);
        Assert.True(log is not null, reason);
        Assert.Equal(frames, log!.Frames);

        var kept = runs.Recent(RunRecord.Single, 50);
        Assert.True(kept.Count >= 3, $"{kept.Count} runs kept");
        Assert.Contains(kept, r => r.HasReplay);
        Assert.False(kept[^1].HasReplay, "a run that ended after the record did has a replay");
        foreach (var r in kept.Where(r => r.HasReplay))
        {
            var replay = RunLogFile.Read(Present.Of(runs.Replay(r.Id)), out reason);
            Assert.True(replay is not null && replay.Frames <= frames, reason);
        }
        Assert.Equal(s.Engine.Store.GetInt(Constants.TOTAL_COINS), Present.Of(CoinManager.Instance).coins);
    }
}
