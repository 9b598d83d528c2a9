using Starhop.Arena;
using System.Numerics;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>
/// On the host: flies a remote player's rocket from the player's newest command, as the player's own
/// stick flies a rocket (the same speed for its level, the same turn to face the way it goes). While
/// the player's pause menu is open the rocket holds still, holds fire and cannot be hurt.
/// </summary>
public sealed class RemotePilot : IPilotMind
{
    const float RotationSpeed = 8f;

    public RemotePilot(RemotePlayer player) => Player = player;

    public RemotePlayer Player { get; }

    public bool Fly(EnemyAi rocket, float dt)
    {
        rocket.steeringBasics?.Stop();
        var record = rocket.Player;
        bool paused = Player.Command.Paused;
        if (record is not null) record.Held = paused;
        if (paused || !Modes.WorldRuns(rocket.Engine, GameMode.Arena) || record is null) return false;
        var steer = Player.Command.Steer;
        var t = rocket.Transform;
        var p = t.Position;
        float speed = Inform.JoystickSpeed(record.level);
        t.Position = new Vector3(p.X + steer.X * speed * dt, p.Y + steer.Y * speed * dt, p.Z);
        if (steer != Vector2.Zero)
        {
            float angle = MathF.Atan2(steer.Y, steer.X) * Angles.Rad2Deg - 90f;
            t.Rotation = Quaternion.Lerp(t.Rotation, Angles.FromZ(angle), Math.Clamp(RotationSpeed * dt, 0f, 1f));
        }
        return true;
    }
}
