using System.Numerics;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// A rocket that shows the chosen rocket's picture and fires its volley once per cooldown.
/// The chosen rocket is read again at every volley, so a new choice shows in the next one.
/// </summary>
public abstract class RocketGun : Component, IFrameStep
{
    public Sprite[] playerSprites = [];
    public SceneObject? bulletTemplate;
    /// <summary>Muzzles: position and, through the up axis, direction of each bullet (12 for all rockets).</summary>
    public Transform[] spawnPoints = [];
    public float bulletSpeed = 5f;
    public int fireRate = 1;
    public bool canShot = true;
    public float cooldown = 1f;
    public SceneObject? bullet;
    public SceneObject? bullet_opp;

    /// <summary>Seconds a bullet lives.</summary>
    protected abstract float BulletLifetime { get; }
    /// <summary>Whether a new volley may start now.</summary>
    protected virtual bool MayFire => true;
    protected virtual void OnBulletCreated(SceneObject created) { }
    /// <summary>Runs after the shot sound, before the cooldown.</summary>
    protected virtual void AfterVolley() { }

    protected int SelectedRocket => Engine.Store.GetInt(Constants.SELECTED_ROCKET, 0);

    protected override void OnStart()
    {
        ShowSelectedRocket();
        canShot = true;
        cooldown = 1f / fireRate;
    }

    protected void ShowSelectedRocket()
    {
        int id = SelectedRocket;
        if (GetComponent<SpriteRenderer>() is { } r && (uint)id < (uint)playerSprites.Length) r.Sprite = playerSprites[id];
    }

    TimedStep? volley;
    Routine? volleyRun;

    public virtual void Frame()
    {
        if (!canShot || !MayFire) return;
        // The same steps and handle each volley, so volleys allocate nothing; one still waiting (its flag set again from outside) keeps its own.
        if (volleyRun is { IsRunning: true }) volley = null;
        volley ??= new TimedStep(ShotBullet, Reload);
        RestartRoutine(ref volleyRun, volley.Rewound());
    }

    Wait ShotBullet()
    {
        canShot = false;
        FireVolley(SelectedRocket);
        AudioManager.Instance?.PlayEffects(AudioManager.Instance.shoot);
        AfterVolley();
        return Wait.Seconds(cooldown);
    }

    void Reload() => canShot = true;

    // The steps are bound to the original: a copy makes its own.
    protected override void OnCopied(Component original)
    {
        volley = null;
        volleyRun = null;
    }

    void FireVolley(int rocketId)
    {
        if (bulletTemplate is null) return;
        float heading = Transform.LocalEulerAngles.Z;
        var volley = WeaponPatterns.Volley(rocketId);
        for (int i = 0; i < volley.Length; i++)
        {
            var shot = volley[i];
            var at = spawnPoints[shot.Point];
            var copy = Instantiate(bulletTemplate, at.Position, Angles.FromZ(heading + shot.AngleOffset));
            var up = spawnPoints[shot.Direction].Up;
            var velocity = new Vector2(up.X, up.Y) * bulletSpeed;
            if (copy.GetComponent<Rigidbody2D>() is { } body) body.Velocity = shot.Backward ? -velocity : velocity;
            Destroy(copy, BulletLifetime);
            if (i == 0) bullet = copy;
            if (shot.Backward) bullet_opp = copy;
            OnBulletCreated(copy);
        }
    }
}
