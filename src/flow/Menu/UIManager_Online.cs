using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Menu controller of the arena scene. Time never freezes here, the banner stays off the settings
/// and pause menus, a continue costs coins instead of a video, and every press shows a tap effect.
/// </summary>
public sealed class UIManager_Online : MenuControllerBase<UIManager_Online>
{
    protected override GameMode Mode => GameMode.Arena;
    public SceneObject? Canvas;
    /// <summary>The game-over card's line of what ended the match.</summary>
    public LossLine? lossLine;

    protected override bool BannerWithMenus => false;
    protected override float PausedTimeScale => 1f;
    protected override bool StartMenuWithGameover => true;
    protected override int RocketCount => player?.GetComponent<Player_Online>()?.playerSprites?.Length ?? 0;

    protected override void Started()
    {
        CreateBannerObject();
        // Come from the single mode's Ranking button.
        if (Engine.Statics.Get<UIManager.RankingAsked>() is { open: true } asked)
        {
            asked.open = false;
            MenuRankingChangeState(true);
        }
    }

    protected override void ShowRanking() => MenuRankingChangeState(true);

    protected override void TapRecorded() =>
        ObjectPooler_Online.Instance?.CreateTapEffect(new Vector3(tapPosition.X, tapPosition.Y, 1f));

    protected override void ResetGiftAnimation() => RewardsManager_Online.Instance?.ResetGiftAnimation();

    protected override void HomeShown() => menuGameover?.SetActive(false);

    protected override void ResetRunFromHome() => GameManager_Online.Instance?.Abandon();

    protected override void HighScoreChecked() => TodayRankManager.instance?.UpdateSelf();

    protected override void ContinueOfferClosed() => ShowBanner();

    protected override void EndRun()
    {
        var run = GameManager_Online.Instance;
        if (run is null) return;
        run.StopAllRoutines();
        run.ResetScene();
    }

    // As a give-up: the day's best kept, the match's score paid out.
    protected override void EndRunOnQuit()
    {
        Engine.FindWithTag(Tags.PlayerR)?.GetComponent<Inform>()?.EndMatchOnQuit();
        TodayRankManager.instance?.UpdateSelf();
    }

    /// <summary>A continue here is bought with coins; the match itself goes on without one.</summary>
    public override void ContinueClicked()
    {
        var coins = CoinManager.Instance;
        coins?.SpendCoins(coins.continuePlayPrice);
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.addMoney);
        menuPreGameover?.SetActive(false);
    }

    /// <summary>Back to the single mode, running: left while the name panel held the game still, it would arrive frozen.</summary>
    public void Reset()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene(0);
    }

    /// <summary>Ends the player's match at its next health check while playing.</summary>
    public void Giveup()
    {
        var rocket = Engine.FindWithTag(Tags.PlayerR);
        RunJournal.Of(Engine).GaveUp();
        lossLine?.GaveUp();
        if (rocket?.GetComponent<Inform>() is { } own) own.HP = -1f;
        MenuPauseChangeState(false);
        TodayRankManager.instance?.UpdateSelf();
    }
}
