using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Game.Arena;

/// <summary>A bare engine with a store and an opponent-name list, for the two rankings.</summary>
sealed class RankingWorld
{
    public const float Frame = 1f / 60f;

    public RankingWorld(string aiNames = "Ann\nBob\nCid\nDee\nEve\nFay\nGus\nHal\nIda\nJo\nKim\nLou", int seed = 1, DateTime? today = null)
    {
        var resources = new ResourceLibrary();
        resources.AddText(AiNames.Resource, aiNames);
        // Store's initializer runs before the constructor body, so the engine gets the same store
        // that tests write to.
        Engine = new Engine(new EngineOptions { Seed = seed, Store = Store, Resources = resources });
        // The default day is the 14th, the number that the board tests expect to find stored as
        // today.
        Engine.Clock.Set(today ?? new DateTime(2026, 5, 14, 9, 30, 0));
    }

    public MemoryStore Store { get; } = new();
    public Engine Engine { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public UiText Label(string name) => Engine.Create(name).AddComponent<UiText>();

    public UiText[] Labels(string prefix, int count) => Enumerable.Range(0, count).Select(i => Label(prefix + i)).ToArray();

    /// <summary>A combatant's record on a tagged object, joined (started), then given its score and name.</summary>
    public Inform Fighter(string tag, int score, string name)
    {
        var o = Engine.Create(name);
        o.Tag = tag;
        var f = o.AddComponent<Inform>();
        Step();
        f.score = score;
        f.PlayerName = name;
        return f;
    }

    /// <summary>Today's board with all its labels, started.</summary>
    public TodayRankManager Board()
    {
        var board = Engine.Create("TodayRank").AddComponent<TodayRankManager>();
        board.PlayerNameText = Labels("Name", TodayRankManager.Rows);
        board.ScoreText = Labels("Score", TodayRankManager.Rows);
        board.HighScore = Label("HighScore");
        board.GetScore = Label("GetScore");
        // The step comes after the labels are assigned, because the board rolls and writes its
        // rows when it starts.
        Step();
        return board;
    }
}
