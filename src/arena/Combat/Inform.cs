using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The record of one arena combatant, the player's rocket or an opponent: name, score, level,
/// health that drains all the time, the shield, and death. Hits and pickups arrive through its
/// hit area; the match hears of a death through <see cref="OnDeath"/>. What it comes to is told on
/// the match's events (<see cref="MatchEvents"/>); the overlay, the bars and the boards draw it.
/// </summary>
public sealed class Inform : Component, IFrameStep, IRanked
{
    /// <summary>Health lost per second while the match is played.</summary>
    const float DrainPerSecond = 6f;
    /// <summary>Share of a full shield spent per second: a full shield lasts 10 s.</summary>
    const float ShieldSpendPerSecond = 0.1f;
    const float JoystickFullSpeed = 5f;
    /// <summary>Opponents start with a little score while the player has none, so the ranking looks lived in.</summary>
    const int OpeningScoreLimit = 50;

    public int score;
    public string PlayerName = "";
    public int level = 1;
    public float HP = 100f;
    /// <summary>Called once when this combatant dies, with the combatant credited for it (none for a shot of no known shooter).</summary>
    public Action<Inform?>? OnDeath;
    public Action<Inform>? OnHealthChanged;
    public float shieldDuration;
    public bool shieldActive;
    public SceneObject? explosionSmokeTemplate, explosionRocketTemplate;
    public SceneObject? ShieldEffect;
    public EnemyAi? Player;
    public IArenaRocket? PlayerR;
    public float MaxHp;

    /// <summary>
    /// Holds still and cannot be hurt or drained: a remote player whose pause menu is open. The host's
    /// own player is held the same way while its pause menu is open in an online match.
    /// </summary>
    public bool Held;
    /// <summary>
    /// On a guest's computer: health, level, score and shield come from the host, which alone decides
    /// hits, pickups and deaths; nothing here changes them.
    /// </summary>
    public bool Fed;
    /// <summary>A person's name from another computer, set before the start: kept in place of a drawn one, with no opening score.</summary>
    public string? FixedName;

    // Dies once per life: later frames, hits and walls find it dead and do nothing.
    bool dead;

    public bool IsOpponent => Object.CompareTag(Tags.Player);
    public bool IsHumanPlayer => Object.CompareTag(Tags.PlayerR);
    public bool Dead => dead;
    /// <summary>Nothing here may hurt it, drain it or give it a pickup (see <see cref="Held"/> and <see cref="Fed"/>).</summary>
    public bool Untouchable => Fed || Held || (IsHumanPlayer && Modes.OwnPause(Engine, GameMode.Arena));
    public int RankScore => score;
    public string RankName => PlayerName;

    protected override void OnStart()
    {
        MaxHp = HP;
        Player = GetComponent<EnemyAi>();
        if (Player is null) PlayerR = GetComponent<IArenaRocket>();
        if (IsOpponent)
        {
            var human = Engine.FindWithTag(Tags.PlayerR)?.GetComponent<Inform>();
            if (FixedName is { } fixedName)
            {
                score = 0;
                PlayerName = fixedName;
            }
            else
            {
                score = human is not null && human.score == 0 ? Random.Range(0, OpeningScoreLimit) : 0;
                PlayerName = AiNames.PickFree(Engine);
            }
        }
        else if (IsHumanPlayer)
        {
            score = 0;
            PlayerName = StoredName();
        }
        Tell(MatchEvent.Joined(this));
    }

    public void Frame()
    {
        MaxHp = level * 10 + 90;
        if (Fed)
        {
            if (IsHumanPlayer && PlayerR is not null) PlayerR.StickSpeed = JoystickSpeed(level);
            return;
        }
        if (!Modes.WorldRuns(Engine, GameMode.Arena) || Untouchable) return;
        HP -= DrainPerSecond * Time.DeltaTime;
        if (shieldDuration >= 1f)
        {
            shieldActive = true;
            shieldDuration = 1f;
            if (IsHumanPlayer) ShieldEffect?.SetActive(true);
        }
        if (shieldActive)
        {
            shieldDuration -= ShieldSpendPerSecond * Time.DeltaTime;
            if (shieldDuration <= 0f)
            {
                shieldActive = false;
                ShieldEffect?.SetActive(false);
            }
        }
        if (HP > MaxHp) HP = MaxHp;
        if (HP > 0f)
        {
            if (IsHumanPlayer && PlayerR is not null) PlayerR.StickSpeed = JoystickSpeed(level);
            return;
        }
        DieByDrain();
    }

    /// <summary>The arena rocket's speed at a level: slower as it grows, never backwards.</summary>
    public static float JoystickSpeed(int level) => MathF.Max(0f, (1f - 0.01f * level) * JoystickFullSpeed);

    /// <summary>Ran out of health by itself (drain, a wall, an obstacle, giving up): credited to itself.</summary>
    void DieByDrain()
    {
        if (dead)
        {
            // Shot dead while the match was not being played: the run ends now, the death counts once.
            if (IsHumanPlayer) PlayerR?.GameOver();
            return;
        }
        dead = true;
        if (IsOpponent) RemoveOpponent();
        else if (IsHumanPlayer) EndPlayerRun();
        Explode();
        DropItem();
        OnDeath?.Invoke(this);
    }

    /// <summary>A bullet's hit; <paramref name="source"/> is the shooter, credited with a kill.</summary>
    public void Damage(int damage, Inform? source)
    {
        if (dead || Untouchable) return;
        if (IsHumanPlayer) PlayerName = StoredName();
        HP -= damage;
        Tell(MatchEvent.Hit(this, source, damage));
        if (HP > 0f) return;
        dead = true;
        if (IsOpponent) RemoveOpponent();
        else if (IsHumanPlayer) EndPlayerRun();
        DropItem();
        Explode();
        OnDeath?.Invoke(source);
        Rank();
    }

    /// <summary>
    /// Leaves the match: a player who left or lost the connection dies crediting nobody. On a guest's
    /// computer the host's word of any death comes here too, with the one it credits.
    /// </summary>
    public void Withdraw(Inform? by = null)
    {
        if (dead) return;
        dead = true;
        if (IsOpponent) RemoveOpponent();
        else if (IsHumanPlayer) EndPlayerRun();
        Explode();
        OnDeath?.Invoke(by);
    }

    void RemoveOpponent()
    {
        if (Player?.follow is { } bar) Destroy(bar.Object);
        Destroy(Object, 5f);
        Object.SetActive(false);
    }

    void EndPlayerRun()
    {
        KeepDayBest();
        PlayerR?.GameOver();
    }

    void KeepDayBest()
    {
        var store = Engine.Store;
        if (store.GetInt(Constants.PLAYER_HIGH_SCORE, 0) < score) store.SetInt(Constants.PLAYER_HIGH_SCORE, score);
    }

    /// <summary>
    /// The player leaves in the middle of a match: it ends as a give-up would, at once, since no
    /// frame follows: the day's best kept (unless the death already kept it) and the score paid out.
    /// </summary>
    public void EndMatchOnQuit()
    {
        if (!IsHumanPlayer) return;
        if (!dead)
        {
            dead = true;
            KeepDayBest();
        }
        BankScore();
    }

    /// <summary>The match's score, paid out as coins and kept as the last match's.</summary>
    void BankScore()
    {
        Engine.Store.SetInt(Constants.NOW_SCORE, score);
        CoinManager.Instance?.AddCoins(score);
        score = 0;
    }

    public void Explode()
    {
        var at = Transform.Position;
        if (explosionSmokeTemplate is not null) Instantiate(explosionSmokeTemplate, at, Quaternion.Identity);
        if (explosionRocketTemplate is not null) Instantiate(explosionRocketTemplate, at, Quaternion.Identity);
    }

    /// <summary>
    /// Power pickups in a row where it died: one at level 1, one more for every two levels. They
    /// belong to the match's field, as the waves' pickups do, and are cleared with it.
    /// </summary>
    public void DropItem()
    {
        var run = Modes.Run(Engine, GameMode.Arena);
        if (run?.DropTemplate is not { } power) return;
        var field = run.PickupParent;
        var at = Transform.Position;
        for (int i = -1; i < level / 2; i++)
        {
            var drop = Instantiate(power, at + new Vector3(i, 0f, 0f), Quaternion.Identity);
            if (field is not null) drop.SetParent(field);
        }
    }

    /// <summary>Ready for the player's next run; the run's score is banked as coins.</summary>
    public void ResetImform()
    {
        level = 1;
        HP = 100f;
        MaxHp = 100f;
        shieldDuration = 0f;
        dead = false;
        if (IsHumanPlayer)
        {
            BankScore();
            PlayerName = StoredName();
        }
        Rank();
    }

    string StoredName() => StoredNames.Player(Engine.Store);

    /// <summary>The player's record takes the stored name: a first match's name is given after the scene started.</summary>
    public void TakeStoredName()
    {
        if (IsHumanPlayer) PlayerName = StoredName();
    }

    /// <summary>Tells the match what happened to this combatant.</summary>
    public void Tell(in MatchEvent e) => MatchEvents.Of(Engine).Tell(e);

    static void Rank() => Group.Instance?.Rank();
}
