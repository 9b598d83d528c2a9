/*
 * Settles each trigger contact of the single-mode rocket by the other object's tag: a kill, lost
 * fuel, a crash, points or a refilled gauge. The inherited shieldActive and powerActive flags
 * choose between these outcomes, so the order of the branches matters. A trigger crash goes
 * through the inherited GameOver, which calls back into OnDeath, waits one second and then reaches
 * the run controller through HandOver.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>The single-mode rocket: its gauges and how every contact with the field plays out.</summary>
public sealed class Player : PlayerCraft, IContactHandler
{
    static readonly Color HitTint = new(1f, 0.7f, 0.7f, 0.7f);
    const string Fuel = "Fuel";

    public FillManager? fuelManager;
    public FillManager? shieldManager;
    public FillManager? powerManager;

    /// <summary>Raised when the rocket is lost, with the tag it hit ("Fuel" when the tank ran dry); for observers.</summary>
    public event Action<string>? Lost;
    /// <summary>
    /// Set just before GameOver and read by OnDeath within that call; null there makes the loss
    /// count as Fuel.
    /// </summary>
    string? crashedInto;

    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Single);

    protected override void SetState(GameState state)
    {
        if (Modes.Menu(Engine, GameMode.Single) is { } ui) ui.State = state;
    }

    protected override void ShowBanner() => Modes.Menu(Engine, GameMode.Single)?.ShowBanner();
    protected override void HandOver() => Modes.Run(Engine, GameMode.Single)?.PreGameover();

    public override void ResetPlayer()
    {
        base.ResetPlayer();
        fuelManager?.ResetFill();
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (!Playing) return;
        var o = other.Object;
        var audio = AudioManager.Instance;
        var score = ScoreManager.Instance;
        bool small = o.CompareTag(Tags.SmallObstacle), enemy = o.CompareTag(Tags.Enemy);
        // Power is tested before the shield, so with both active an enemy still dies for 50
        // points. A large obstacle is not covered: without a shield it is a crash even under
        // power.
        if ((small || enemy) && powerActive)
        {
            // The id is read first: a destroyed object's components count as gone.
            int id = o.GetComponent<Enemy>()?.enemyId ?? -1;
            Destroy(o);
            audio?.PlayEffects(audio.rocketExplode);
            Explode();
            if (small) score?.UpdateScore(10);
            else
            {
                score?.UpdateScore(50);
                ObjectPooler.Instance?.RemoveEnemy(o, id);
            }
        }
        else if (o.CompareTag(Tags.Bullet))
        {
            // Returning before Destroy leaves the bullet in the field and costs no fuel.
            if (shieldActive) return;
            fuelManager?.ReduceFill(10f);
            Destroy(o);
            audio?.PlayEffects(audio.playerHit);
            StartRoutine(Flicker());
        }
        else if ((small || enemy || o.CompareTag(Tags.Obstacle)) && !shieldActive || o.CompareTag(Tags.Wall))
        {
            // The && binds before the ||, so a shield holds against obstacles and enemies but not
            // against a wall.
            crashedInto = o.Tag;
            ShowPicture(false);
            GameOver();
        }
        else if (o.CompareTag(Tags.Coin))
        {
            o.GetComponent<Item>()?.CollectItem();
            audio?.PlayEffects(audio.Star);
            score?.UpdateScore(1);
        }
        else if (o.CompareTag(Tags.Item))
        {
            var item = o.GetComponent<Item>();
            item?.CollectItem();
            // A missing Item counts as COIN, for which Charge has no case: no gauge fills, yet the
            // 2 points are still added.
            Charge(item?.itemType ?? ItemType.COIN, audio);
            score?.UpdateScore(2);
        }
    }

    void Charge(ItemType type, AudioManager? audio)
    {
        switch (type)
        {
            case ItemType.POWER: powerManager?.FillIndic(); audio?.PlayEffects(audio.Electric); break;
            case ItemType.SHIELD: shieldManager?.FillIndic(); audio?.PlayEffects(audio.Shield); break;
            case ItemType.FUEL: fuelManager?.FillIndic(); audio?.PlayEffects(audio.Oil); break;
        }
    }

    public void OnCollisionBegin(Collision2D collision)
    {
        if (!Playing || shieldActive || !collision.Object.CompareTag(Tags.Obstacle)) return;
        ShowPicture(false);
        Lost?.Invoke(Tags.Obstacle);
        Modes.Run(Engine, GameMode.Single)?.PreGameover();
    }

    // GameOver is reached only from a crash (which names what it hit) or from the empty tank.
    protected override void OnDeath()
    {
        Lost?.Invoke(crashedInto ?? Fuel);
        crashedInto = null;
    }

    /// <summary>
    /// Calm effects lower green, blue and alpha only to 1 - 0.3 * 0.35 = 0.895 instead of 0.7.
    /// </summary>
    IEnumerator<Wait> Flicker()
    {
        if (spriteRenderer is null) yield break;
        // Calm effects: a third of the tint.
        spriteRenderer.Color = PlayerSettings.CalmEffects(Engine.Store) ? Color.Lerp(Color.White, HitTint, 0.35f) : HitTint;
        yield return Wait.Seconds(0.05f);
        spriteRenderer.Color = Color.White;
    }
}
