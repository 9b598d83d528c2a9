using Starhop.Ads;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Menu controller of the single-mode scene.</summary>
public sealed class UIManager : MenuControllerBase<UIManager>
{
    protected override GameMode Mode => GameMode.Single;
    public SceneObject? SingleButton, SingleTip, SinglePlayButton;

    protected override bool BannerWithMenus => true;
    protected override float PausedTimeScale => 0f;
    protected override bool StartMenuWithGameover => false;
    protected override int RocketCount => player?.GetComponent<Player>()?.playerSprites?.Length ?? 0;

    protected override void Created() => CreateBannerObject();

    protected override void ResetGiftAnimation() => RewardsManager.Instance?.ResetGiftAnimation();

    protected override void ResetRunFromHome() => GameManager.Instance?.NewScene();

    protected override void EndRun()
    {
        var run = GameManager.Instance;
        if (run is null) return;
        run.StopAllRoutines();
        run.ResetScene();
    }

    // A best beaten by the run is stored, as its end would store it.
    protected override void EndRunOnQuit() => ScoreManager.Instance?.UpdateScoreTexts();

    /// <summary>Continue by rewarded video; without one, the tip popup explains.</summary>
    public override void ContinueClicked()
    {
        Click();
        var ads = AdsUtil.Instance;
        if (ads is null || !ads.ShowRewardedAd(ContinueAfterVideo, VideoMissing)) VideoMissing();
    }

    // Whatever the video reports, closing it continues the run, as long as the offer still
    // stands: a close that arrives after the run was ended elsewhere must not revive it.
    void ContinueAfterVideo(bool rewarded)
    {
        if (gameState != GameState.PREGAMEOVER) return;
        menuPreGameover?.SetActive(false);
        GameManager.Instance?.NewGame(false);
    }

    /// <summary>Today's board is the arena's: it opens there.</summary>
    protected override void ShowRanking()
    {
        Engine.Statics.Of<RankingAsked>().open = true;
        Multiplayer();
    }

    /// <summary>Carries the wish to see the board across the scene load, per engine.</summary>
    internal sealed class RankingAsked
    {
        public bool open;
    }

    public void Multiplayer()
    {
        var walls = WallManager.Instance;
        if (walls.IsAlive()) Destroy(walls!.Object);
        Engine.LoadScene(1);
    }

    /// <summary>From the game-over card back to the start menu and its mode chooser.</summary>
    public void ButtonStartMenuClicked()
    {
        if (gameState != GameState.MENU) return;
        MenuGameoverChangeState(false);
        startMenu?.SetActive(true);
        SingleButton?.SetActive(true);
        SinglePlayButton?.SetActive(false);
        SingleTip?.SetActive(false);
    }

    public void Single()
    {
        SingleButton?.SetActive(false);
        SinglePlayButton?.SetActive(true);
        SingleTip?.SetActive(true);
    }
}
