using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Run controller of the single mode: every run begins at the origin with a fresh start field;
/// a continue restarts there too, keeping the score.
/// </summary>
public sealed class GameManager : RunControllerBase<GameManager>
{
    protected override GameMode Mode => GameMode.Single;
    static readonly string[] RunTags = [Tags.ObstacleGroup, Tags.Enemy];

    public FillManager? shieldManager, powerManager, fuelManager;

    protected override List<SceneObject>? EnemyList => ObjectPooler.Instance?.enemyList;
    protected override int MaxEnemies => ObjectPooler.Instance?.maxNumberOfEnemies ?? 0;
    protected override void AddEnemy(SceneObject enemy) => ObjectPooler.Instance?.AddEnemy(enemy);

    protected override void OnStart()
    {
        Engine.Physics.Gravity = Vector2.Zero;
        mapWidth = 3;
        InitObstacles();
        UIManager.Instance?.ShowBanner();
    }

    public void NewGame(bool resetScore)
    {
        if (resetScore)
        {
            ScoreManager.Instance?.ResetCurrentScore();
            RunJournal.Of(Engine).Began(RunRecord.Single, Rocket);
        }
        else ContinueClicked();
        powerManager?.ReduceFill(99f);
        shieldManager?.ReduceFill(99f);
        fuelManager?.ResetFill();
        UIManager.Instance?.EnterRun();
        var rocket = Rocket;
        if (rocket is not null) rocket.tutorial = false;
    }

    /// <summary>Back to the start layout for a continue.</summary>
    public void ContinueClicked()
    {
        StopAllRoutines();
        WallManager.Instance?.ResetWalls();
        LayStart();
    }

    /// <summary>The rocket is lost: clear the field, then offer a continue the balance covers, or end the run.</summary>
    public override void PreGameover()
    {
        ClearScene(RunTags);
        var coins = CoinManager.Instance;
        if (coins is null || coins.coins < coins.continuePlayPrice)
        {
            StopAllRoutines();
            ResetScene();
            return;
        }
        var ui = UIManager.Instance;
        if (ui is null) return;
        ui.gameState = GameState.PREGAMEOVER;
        ui.MenuPreGameoverChangeState(true);
        ui.buttonContinue?.SetActive(true);
    }

    /// <summary>Start layout plus the game-over menu.</summary>
    public void ResetScene()
    {
        RunJournal.Of(Engine).Ended(ScoreManager.Instance?.currentScore ?? 0, 0);
        WallManager.Instance?.ResetWalls();
        LayStart();
        CheerNewBest();
        var ui = UIManager.Instance;
        ui?.ShowGameoverLayout();
        ScoreManager.Instance?.UpdateScoreTexts();
        if (ui is not null) ui.gameState = GameState.MENU;
    }

    public void NewScene()
    {
        StopAllRoutines();
        ResetScene();
    }

    Player? Rocket => player?.GetComponent<Player>();
}
