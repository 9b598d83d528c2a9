/*
 * Each physics step first refreshes whether the ship's centre is in the camera's view, and only
 * then moves, turns and fires it. Firing runs as a routine that keeps canShot false until the
 * cooldown has passed. Both ways out, a player bullet's touch and too great a height from the
 * camera, hand the object to ObjectPooler under enemyId.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// A single-mode enemy ship: waits off screen, then homes in on the rocket, turns to it and
/// fires from its gun points in turn. Dies to a player bullet; leaves when far from the camera.
/// </summary>
public sealed class Enemy : Component, IPhysicsStep, IContactHandler
{
    /// <summary>Beyond this height from the camera an enemy is dropped.</summary>
    const float LeaveDistance = 20f;
    /// <summary>Depth the homing drifts to.</summary>
    const float HomingDepth = 500f;

    public float enemySpeed = 0.5f;
    public float enemyRotationSpeed = 4f;
    public int enemyId;
    public SceneObject? bulletTemplate;
    public Transform[] spawnPoints = [];
    public float bulletSpeed = 5f;
    public int fireRate = 1;
    public SceneObject? explosionTemplate;
    public bool onScreen;
    public Vector3 destination;
    public SceneObject? playerObject;
    public float cooldown = 1f;
    public bool canShot = true;
    public int shotPos;
    public Vector3 screenPoint;

    protected override void OnStart()
    {
        playerObject = Engine.Find(ObjectNames.Player);
        onScreen = false;
        // fireRate counts shots per second, so 2 gives 0.5 s between shots; a cooldown set
        // beforehand is overwritten here.
        cooldown = 1f / fireRate;
        canShot = true;
    }

    public void PhysicsStep()
    {
        CheckOnScreen();
        if (onScreen)
        {
            float dt = Time.FixedDeltaTime;
            // Without a live rocket the ship is its own target: X and Y stay put, only the depth
            // drifts, and the angle below comes out as -90.
            var target = playerObject.IsAlive() ? playerObject!.Transform.Position : Transform.Position;
            destination = new Vector3(target.X, target.Y, HomingDepth);
            var p = Transform.Position;
            // Closes a share of the remaining gap, so the ship slows as it nears; the clamp stops
            // a long step from overshooting.
            p += (destination - p) * Math.Clamp(enemySpeed * dt, 0f, 1f);
            Transform.Position = p;
            // Sprites point up at zero rotation: a rocket straight above gives 90 - 90 = 0.
            float angle = MathF.Atan2(destination.Y - p.Y, destination.X - p.X) * Angles.Rad2Deg - 90f;
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Angles.FromZ(angle), Math.Clamp(enemyRotationSpeed * dt, 0f, 1f));
            if (canShot && Modes.IsPlaying(Engine, GameMode.Single)) StartRoutine(ShotBullet());
        }
        // Tested off screen too, so a ship still waiting is also dropped, whether above or below.
        if (Engine.Rendering.MainCamera is { } cam && MathF.Abs(Transform.Position.Y - cam.Transform.Position.Y) > LeaveDistance)
            ObjectPooler.Instance?.RemoveEnemy(Object, enemyId);
    }

    void CheckOnScreen()
    {
        var centre = GetComponent<Renderer>() is { } r ? r.Bounds.Center : new Vector2(Transform.Position.X, Transform.Position.Y);
        var cam = Engine.Rendering.MainCamera;
        if (cam is null) { onScreen = false; return; }
        var s = cam.WorldToScreen(new Vector3(centre, 0f));
        screenPoint = new Vector3(s, 0f);
        var screen = Engine.Screen;
        // Only the centre counts, edges included.
        onScreen = s.X >= 0f && s.X <= screen.Width && s.Y >= 0f && s.Y <= screen.Height;
    }

    IEnumerator<Wait> ShotBullet()
    {
        canShot = false;
        if (bulletTemplate is not null && spawnPoints.Length > 0)
        {
            var gun = spawnPoints[shotPos];
            var shot = Instantiate(bulletTemplate, gun.Position, Angles.FromZ(Transform.LocalEulerAngles.Z + 90f));
            // Flight follows the gun's up direction, independent of the picture's extra 90 degree
            // turn.
            var up = gun.Up;
            if (shot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(up.X, up.Y) * bulletSpeed;
            var audio = AudioManager.Instance;
            audio?.PlayEffects(audio.shoot);
            Destroy(shot, 2f);
            // Three guns fire as 0, 1, 2, then 0 again.
            shotPos++;
            if (shotPos >= spawnPoints.Length) shotPos = 0;
        }
        yield return Wait.Seconds(cooldown);
        canShot = true;
    }

    public void OnTriggerBegin(Collider2D other)
    {
        var o = other.Object;
        if (!o.CompareTag(Tags.PlayerBullet)) return;
        ObjectPooler.Instance?.RemoveEnemy(Object, enemyId);
        if (explosionTemplate is not null)
            Destroy(Instantiate(explosionTemplate, Transform.Position, Quaternion.Identity), 2f);
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.playerHit);
        if (o.GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = false;
        // Removes only the collider, so the hidden bullet can't score another hit.
        Destroy(other);
        ScoreManager.Instance?.UpdateScore(20);
    }
}
