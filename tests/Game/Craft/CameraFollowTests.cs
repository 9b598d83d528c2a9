/*
 * Camera following is checked by its exact position after single frames. The rocket stands at (9,
 * 20) and the offsets are (-1, 2), so the camera has to end at (8, 22) while keeping its depth of
 * -10. The rig starts in the menu, and a test sets the state before it runs frames.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class CameraFollowTests
{
    readonly CraftRig rig = new(GameState.MENU);
    readonly CameraFollowTarget follow;

    public CameraFollowTests()
    {
        follow = rig.Camera.Object.AddComponent<CameraFollowTarget>();
        follow.TargetYFollow = rig.Player.Object;
        follow.TargetXFollow = rig.Player.Object;
        follow.yOffset = 2f;
        follow.xOffset = -1f;
        rig.Player.Transform.Position = new Vector3(9f, 20f, 0f);
    }

    Vector3 Cam => rig.Camera.Transform.Position;

    [Theory]
    [InlineData(GameState.MENU)]
    [InlineData(GameState.PREGAMEOVER)]
    [InlineData(GameState.PAUSED)]
    public void It_stands_still_outside_play(GameState state)
    {
        rig.State = state;
        rig.Frames(30);
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam);
    }

    [Fact]
    public void At_sixty_frames_it_closes_a_tenth_of_the_gap_each_frame()
    {
        rig.State = GameState.PLAYING;
        rig.Frames();
        // The rocket does not move by itself here, so the gap is target + offset.
        Assert.Equal(0.8f, Cam.X, 4);
        Assert.Equal(2.2f, Cam.Y, 4);
        Assert.Equal(-10f, Cam.Z);
        rig.Frames();
        Assert.Equal(0.8f + 7.2f * 0.1f, Cam.X, 4);
        Assert.Equal(2.2f + 19.8f * 0.1f, Cam.Y, 4);
    }

    [Fact]
    public void A_long_frame_snaps_it_onto_target_and_reset_keeps_its_depth()
    {
        rig.State = GameState.PLAYING;
        // A quarter second is fifteen frames of 1/60 s. Fifteen tenths would be more than the
        // whole gap, so the camera must land on the target and not pass it.
        rig.Engine.Step(0.25f);
        Assert.Equal(new Vector3(8f, 22f, -10f), Cam);

        follow.ResetCameraPosition();
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam);
    }
}
