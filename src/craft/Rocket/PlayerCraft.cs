using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// The player's flying rocket, in either mode: fires while the mode is playing, and runs
/// the death (explosion, one second of PREGAMEOVER, hand-over) and the reset.
/// The twins state only which mode's managers they talk to.
/// </summary>
public abstract class PlayerCraft : RocketGun
{
    public bool tutorial = true;
    /// <summary>The renderer that the hit flicker tints.</summary>
    public SpriteRenderer? spriteRenderer;
    public SceneObject? smokeParticles;
    public SceneObject? shieldParticles;
    public SceneObject? powerParticles;
    public bool shieldActive;
    public bool powerActive;
    public SceneObject? explosionSmokeTemplate;
    public SceneObject? explosionRocketTemplate;

    /// <summary>Is the mode's run playing?</summary>
    protected abstract bool Playing { get; }
    /// <summary>Sets the mode's menu state.</summary>
    protected abstract void SetState(GameState state);
    protected abstract void ShowBanner();
    /// <summary>Hands the lost rocket to the mode's run controller.</summary>
    protected abstract void HandOver();
    /// <summary>Runs after the explosion, before the death pause.</summary>
    protected virtual void OnDeath() { }

    protected override bool MayFire => Playing;
    protected override float BulletLifetime => 1.25f;

    protected override void OnStart()
    {
        tutorial = true;
        base.OnStart();
    }

    public void GameOver()
    {
        if (!Playing) return;
        ShowPicture(false);
        smokeParticles?.SetActive(false);
        shieldParticles?.SetActive(false);
        powerParticles?.SetActive(false);
        ShowBanner();
        shieldActive = false;
        powerActive = false;
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.rocketExplode);
        audio?.PowerSoundChangeState(false);
        audio?.ShieldSoundChangeState(false);
        Explode();
        OnDeath();
        StartRoutine(PreGameOver(1f));
    }

    IEnumerator<Wait> PreGameOver(float delay)
    {
        SetState(GameState.PREGAMEOVER);
        yield return Wait.Seconds(delay);
        HandOver();
    }

    public virtual void ResetPlayer()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, 0f, p.Z);
        ShowPicture(true);
        tutorial = true;
        smokeParticles?.SetActive(true);
    }

    /// <summary>The two explosion effects at the rocket, unrotated; they end on their own.</summary>
    protected void Explode()
    {
        var at = Transform.Position;
        if (explosionSmokeTemplate is not null) Instantiate(explosionSmokeTemplate, at, Quaternion.Identity);
        if (explosionRocketTemplate is not null) Instantiate(explosionRocketTemplate, at, Quaternion.Identity);
    }

    protected void ShowPicture(bool shown)
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = shown;
    }
}
