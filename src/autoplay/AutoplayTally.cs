using System.Globalization;
using System.Text;
using Starhop.Common;

namespace Starhop.Autoplay;

/// <summary>What the autopilot's flights came to: runs and their scores, pickups, kills and losses.</summary>
public sealed class AutoplayTally
{
    /// <summary>The ways a rocket is lost, in the order the summary lists them.</summary>
    public static readonly string[] Causes = [Tags.Wall, Tags.Obstacle, Tags.SmallObstacle, Tags.Enemy, "Fuel"];

    readonly List<int> scores = new();
    readonly int[] deaths = new int[Causes.Length + 1];

    public long Frames { get; internal set; }
    public int Runs { get; internal set; }
    public IReadOnlyList<int> Scores => scores;
    public int Coins { get; internal set; }
    public int Pickups { get; internal set; }
    public int EnemiesDestroyed { get; internal set; }
    public int SmallObstaclesDestroyed { get; internal set; }
    public int Continues { get; internal set; }
    public int Deaths { get; private set; }

    public int DeathsBy(string cause)
    {
        int i = Array.IndexOf(Causes, cause);
        return deaths[i < 0 ? Causes.Length : i];
    }

    internal void RunEnded(int score) => scores.Add(score);

    internal void Lost(string cause)
    {
        int i = Array.IndexOf(Causes, cause);
        deaths[i < 0 ? Causes.Length : i]++;
        Deaths++;
    }

    /// <summary>Points tell what scored: 1 a coin, 2 a pickup, 10 a small obstacle, 20 or 50 an enemy (shot or rammed).</summary>
    internal void Scored(int points)
    {
        switch (points)
        {
            case 1: Coins++; break;
            case 2: Pickups++; break;
            case 10: SmallObstaclesDestroyed++; break;
            case 20 or 50: EnemiesDestroyed++; break;
        }
    }

    /// <summary>One line: frames, runs, each run's score, collections, kills, losses by cause, and the mean frame time.</summary>
    public string Summary(double msPerFrame)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(c, $"autoplay: frames {Frames}, runs {Runs}, scores [");
        for (int i = 0; i < scores.Count; i++) s.Append(i == 0 ? "" : " ").Append(scores[i].ToString(c));
        s.Append(c, $"], coins {Coins}, pickups {Pickups}, enemies destroyed {EnemiesDestroyed}, small obstacles destroyed {SmallObstaclesDestroyed}, continues {Continues}, deaths {Deaths} (");
        for (int i = 0; i < Causes.Length; i++) s.Append(i == 0 ? "" : " ").Append(c, $"{Causes[i]} {deaths[i]}");
        if (deaths[Causes.Length] > 0) s.Append(c, $" other {deaths[Causes.Length]}");
        s.Append(c, $"), {msPerFrame:F4} ms per frame");
        return s.ToString();
    }
}
