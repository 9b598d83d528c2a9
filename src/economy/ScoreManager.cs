using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The current single-mode run's score and the stored best score.</summary>
public sealed class ScoreManager : Component
{
    static ScoreManager? instance;

    /// <summary>The registered score manager; null once its object is gone (destroyed, or its scene left).</summary>
    public static ScoreManager? Instance => Singleton.Live(instance);

    public UiText? scoreLabel;
    public UiText? bestScoreText;
    public UiText? currentScoreText;
    /// <summary>The best score on the main menu.</summary>
    public UiText? menuBestText;
    public int currentScore;
    public int bestScore;

    /// <summary>Whether this run has stored a new best (its game-over card cheers it); cleared when the next run starts.</summary>
    public bool NewBestThisRun { get; private set; }

    /// <summary>Raised with the points of every scoring event; for observers, the game itself does not listen.</summary>
    public event Action<int>? Scored;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override void OnStart()
    {
        ResetCurrentScore();
        bestScore = Amounts.Valid(Engine.Store.GetInt(Constants.BEST_SCORE));
        menuBestText?.SetNumber(bestScore);
    }

    public void UpdateScore(int i)
    {
        currentScore = Amounts.Add(currentScore, i);
        scoreLabel?.SetNumber(currentScore);
        Scored?.Invoke(i);
    }

    public bool HasNewHighScore() => currentScore > bestScore;

    public void ResetCurrentScore()
    {
        currentScore = 0;
        NewBestThisRun = false;
        scoreLabel?.SetNumber(0);
    }

    /// <summary>Builds the end-of-run texts; a beaten best score is stored here.</summary>
    public void UpdateScoreTexts()
    {
        if (HasNewHighScore())
        {
            bestScore = currentScore;
            NewBestThisRun = true;
            Engine.Store.SetInt(Constants.BEST_SCORE, bestScore);
        }
        bestScoreText?.SetNumber(bestScore);
        menuBestText?.SetNumber(bestScore);
        currentScoreText?.SetNumber(currentScore);
    }
}
