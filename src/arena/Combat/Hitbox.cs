using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// A combatant's hit area: turns what it touches into pickups collected, bullet damage and wall
/// damage on the combatant's record.
/// </summary>
public sealed class Hitbox : Component, IContactHandler
{
    const float ShieldPerPickup = 0.17f;
    const float FuelPerPickup = 50f;
    const float WallDamage = 200f;

    public SceneObject? explosionSmokeTemplate, explosionRocketTemplate;
    public Inform? Player;

    protected override void OnStart() => Player = GetComponentInParent<Inform>();

    /// <summary>What one bullet takes off a combatant of <paramref name="level"/>: the victim's level sets it.</summary>
    public static int HitDamage(int level) => level * 5 + 20;

    public void OnTriggerBegin(Collider2D other)
    {
        var o = other.Object;
        // A collider taken away earlier in the same step (a pickup another combatant just
        // collected, a bullet that already hit) is gone, not touched again.
        if (!other.IsActiveAndEnabled || o.IsDestroyed || !Player.IsAlive() || Player!.HP <= 0f || Player.Untouchable) return;
        if (o.CompareTag(Tags.Item)) Collect(other);
        if (o.CompareTag(Tags.PlayerBullet)) Shot(o);
        if (o.CompareTag(Tags.Wall) || o.CompareTag(Tags.SamllObstacle))
        {
            Player.HP -= WallDamage;
            Player.Tell(MatchEvent.Hit(Player, null, WallDamage));
        }
    }

    void Collect(Collider2D area)
    {
        var item = area.Object.GetComponent<IPickup>();
        if (item is null) return;
        item.CollectItem();
        Player!.Tell(MatchEvent.PickupTaken(Player, item.Kind));
        var audio = AudioManager.Instance;
        bool mine = Player!.IsHumanPlayer;
        switch (item.Kind)
        {
            case ItemType.POWER:
                Destroy(area);
                Player!.level++;
                Player.score++;
                Player.Tell(MatchEvent.Levelled(Player));
                if (mine) audio?.PlayEffects(audio.UpGrade);
                break;
            case ItemType.SHIELD:
                Destroy(area);
                Player!.shieldDuration += ShieldPerPickup;
                Player.Tell(MatchEvent.Shielded(Player, ShieldPerPickup));
                if (mine) audio?.PlayEffects(audio.Shield);
                break;
            case ItemType.FUEL:
                Destroy(area);
                Player!.HP += FuelPerPickup;
                Player.Tell(MatchEvent.Healed(Player, FuelPerPickup));
                if (Player.IsHumanPlayer) audio?.PlayEffects(audio.Oil);
                break;
        }
    }

    void Shot(SceneObject bullet)
    {
        var owner = bullet.GetComponent<IShot>()?.Shooter;
        if (owner == Player) return;
        if (Player!.shieldActive) return;
        Player.Damage(HitDamage(Player.level), owner);
        var at = Transform.Position;
        if (explosionSmokeTemplate is not null) Instantiate(explosionSmokeTemplate, at, Quaternion.Identity);
        if (explosionRocketTemplate is not null) Instantiate(explosionRocketTemplate, at, Quaternion.Identity);
        Destroy(bullet);
    }
}
