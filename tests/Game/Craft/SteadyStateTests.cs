/*
 * Checks that steering, camera following and enemy homing allocate nothing once they are running.
 * Each test warms its objects up, measures several short runs through SteadyBytes.Fewest, then
 * confirms that the craft was really active.
 */
using System.Numerics;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class SteadyStateTests
{
    [Fact]
    public void Flying_between_volleys_allocates_nothing()
    {
        var rig = new CraftRig();
        var stick = rig.Engine.Create("Joystick").AddComponent<VirtualJoystick>();
        // Switched off while the component is added, so JoystickScript is set before the component
        // is created.
        rig.Player.Object.SetActive(false);
        rig.Player.Object.AddComponent<DemoScriptJoystick>().JoystickScript = stick;
        rig.Player.Object.SetActive(true);
        var follow = rig.Camera.Object.AddComponent<CameraFollowTarget>();
        follow.TargetXFollow = follow.TargetYFollow = rig.Player.Object;
        // Flying bullets are the physics world's work; keep them out to see the craft's own.
        rig.Player.bulletTemplate = null;
        rig.Engine.Input.SetStick(new Vector2(0.3f, 0.6f));
        // Volleys are 61 frames apart, so this gets past one before measuring.
        rig.Frames(65);

        // These frames come between two volleys.
        Assert.Equal(0, SteadyBytes.Fewest(4, () => rig.Frames(10)));
        // Without movement, a zero above would prove nothing.
        Assert.True(rig.Player.Transform.Position.Y > 1f);
    }

    [Fact]
    public void A_homing_enemy_between_shots_allocates_nothing()
    {
        var rig = new CraftRig();
        var enemy = rig.Enemy(new Vector3(1f, 4f, 0f));
        enemy.bulletTemplate = null;
        rig.Frames(5);
        // PhysicsStep is called directly to leave the rest of the engine out of the measurement.
        Assert.Equal(0, SteadyBytes.Fewest(4, () => { for (int i = 0; i < 10; i++) enemy.PhysicsStep(); }));
        Assert.True(enemy.onScreen);
    }
}
