/*
 * Counts the current score and keeps the best. HasNewHighScore has to be asked before
 * UpdateScoreTexts, which raises bestScore to the current score and stores it, so that the answer
 * afterwards is false.
 */
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/economy lands.
public sealed class ScoreManager : Component
{
    static ScoreManager? instance;
    public static ScoreManager? Instance { get => instance; set => instance = value; }
    public int currentScore;
    public int bestScore;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    public void UpdateScore(int i) => currentScore += i;
    public bool HasNewHighScore() => currentScore > bestScore;
    public void ResetCurrentScore() => currentScore = 0;

    public void UpdateScoreTexts()
    {
        if (currentScore > bestScore) { bestScore = currentScore; Engine.Store.SetInt("BestScore", bestScore); }
    }
}
