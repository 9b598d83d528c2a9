/*
 * Ties the arena rocket to its combatant record, which OnStart looks up and which bullets, crashes
 * and resets then use. A crash here only writes the record's HP and does not call GameOver itself.
 * The inherited firing loop calls OnBulletCreated and AfterVolley, and the inherited GameOver
 * calls OnDeath and later HandOver.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// The player's arena rocket: one combatant among the opponents. Its record (health, level, score)
/// and its hit area do the hurting; the rocket adds its health bar, bullets that carry their shooter,
/// a ranking refresh after each volley, and death on crashing into an obstacle.
/// </summary>
public sealed class Player_Online : PlayerCraft, IContactHandler, IArenaRocket
{
    public FillManager_Online? fuelManager;
    public FillManager_Online? shieldManager;
    public FillManager_Online? powerManager;
    public SceneObject? HpBar;
    public SceneObject? HpBarManager;
    public Camera? UI_Camera;
    public Canvas? ui_Canvas;
    public HealthbarFollow? follow;

    Inform? Player;

    HealthbarFollow? IBarCarrier.Bar => follow;

    /// <summary>
    /// A speed set before OnStart has found the stick is dropped, not kept for later.
    /// </summary>
    float IArenaRocket.StickSpeed { set { if (stick is not null) stick.speed = value; } }

    JoystickSteering? stick;

    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Arena);

    protected override void SetState(GameState state)
    {
        if (Modes.Menu(Engine, GameMode.Arena) is { } ui) ui.State = state;
    }

    protected override float BulletLifetime => 2f;
    protected override void ShowBanner() => Modes.Menu(Engine, GameMode.Arena)?.ShowBanner();
    protected override void HandOver() => Modes.Run(Engine, GameMode.Arena)?.PreGameover();

    protected override void OnStart()
    {
        base.OnStart();
        Player = GetComponent<Inform>();
        stick = GetComponent<JoystickSteering>();
        MakeHealthBar();
    }

    /// <summary>
    /// Runs at the start and again on every reset; follow then refers to the newest bar.
    /// </summary>
    void MakeHealthBar()
    {
        if (HpBar is null) return;
        var bar = Instantiate(HpBar, HpBar.Transform.Position, HpBar.Transform.Rotation);
        follow = HealthbarFollow.Attach(bar, HpBarManager, Object, ui_Canvas, UI_Camera);
    }

    protected override void OnBulletCreated(SceneObject created)
    {
        if (created.GetComponent<PlayerBullet_Web>() is { } shot) shot.Player = Player;
    }

    /// <summary>
    /// Ranks once per volley, not per bullet: rocket 5 fires seven bullets and causes one call.
    /// </summary>
    protected override void AfterVolley() => Group.Instance?.Rank();

    public void OnCollisionBegin(Collision2D collision)
    {
        // The record is null until OnStart, so earlier contacts are ignored, as are those under a
        // shield or while Untouchable.
        if (!Playing || shieldActive || Player is null || Player.Untouchable) return;
        var o = collision.Object;
        if (o.CompareTag(Tags.Obstacle) || o.CompareTag(Tags.SmallObstacle)) Player.HP = -1f;
    }

    /// <summary>
    /// Called by GameOver after the explosion, so the camera's endGame comes before the one-second
    /// pause and HandOver.
    /// </summary>
    protected override void OnDeath() => CameraManager.instance?.endGame();

    public override void ResetPlayer()
    {
        base.ResetPlayer();
        MakeHealthBar();
        Player?.ResetImform();
    }
}
