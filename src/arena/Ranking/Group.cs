using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The live ranking: the five best combatants by score, and the player's own place and score.
/// It changes only when <see cref="Rank"/> is called. Who is in the arena it takes from the match's
/// events (<see cref="MatchEvents.Combatants"/>): the opponents that joined and have not died.
/// </summary>
public sealed class Group : Component
{
    public const int Rows = 5;

    static Group? instance;
    public static Group? Instance => Singleton.Live(instance);

    /// <summary>Rows 0–4 the five best; element 5 the player's own row.</summary>
    public UiText?[] PlayerNameText = new UiText?[Rows + 1];
    public UiText?[] PlayerScoreText = new UiText?[Rows + 1];
    public UiText? RankPlayer;
    public SceneObject? PlayerR;
    public UiText? PlayerScoreENDText;

    readonly struct Entry(int score, string name, bool isPlayer)
    {
        public readonly int Score = score;
        public readonly string Name = name;
        public readonly bool IsPlayer = isPlayer;
    }

    sealed class HighestFirst : IComparer<Entry>
    {
        public static readonly HighestFirst Instance = new();
        public int Compare(Entry a, Entry b) => b.Score.CompareTo(a.Score);
    }

    readonly List<Entry> entries = new();
    // The name each row was last given, so a long one is cut again only when it changes.
    readonly string?[] given = new string?[Rows + 1];

    /// <summary>Longer names are cut with an ellipsis: drawn whole they would shrink below the others.</summary>
    public const int LongestName = 11;

    protected override void OnStart()
    {
        Singleton.Store(ref instance, this);
        PlayerR = Engine.FindWithTag(Tags.PlayerR);
    }

    /// <summary>Recomputes and shows the ranking; with no living opponent or no player's rocket the rows stay as they are.</summary>
    public void Rank()
    {
        entries.Clear();
        // By index: a foreach over the read-only list would allocate its enumerator after every volley.
        var field = MatchEvents.Of(Engine).Combatants;
        for (int i = 0; i < field.Count; i++)
            if (field[i] is { IsOpponent: true, Object.ActiveInHierarchy: true } c) entries.Add(new Entry(c.RankScore, c.RankName, false));
        if (entries.Count == 0) return;
        // A rocket made after this ranking started is found on the first call.
        PlayerR ??= Engine.FindWithTag(Tags.PlayerR);
        if (!PlayerR.IsAlive()) return;
        var player = PlayerR!.GetComponent<IRanked>();
        if (player is null) return;
        entries.Add(new Entry(player.RankScore, player.RankName, true));
        // Unstable on purpose: equal scores come in no particular order.
        entries.Sort(HighestFirst.Instance);

        for (int k = 0; k < Rows; k++)
        {
            bool filled = k < entries.Count;
            ShowName(k, filled ? entries[k].Name : "");
            ShowNumber(PlayerScoreText, k, filled ? entries[k].Score : null);
        }
        int place = 0;
        while (!entries[place].IsPlayer) place++;
        RankPlayer?.SetNumber(place + 1);
        ShowName(Rows, StoredNames.Player(Engine.Store));
        ShowNumber(PlayerScoreText, Rows, player.RankScore);
        PlayerScoreENDText?.SetNumber(player.RankScore);
    }

    void ShowName(int i, string name)
    {
        if (i >= PlayerNameText.Length || PlayerNameText[i] is not { } l || ReferenceEquals(given[i], name)) return;
        given[i] = name;
        l.Text = Cut(name);
    }

    /// <summary>A name as a row shows it: at most <see cref="LongestName"/> characters, the last an ellipsis when cut.</summary>
    public static string Cut(string name) => name.Length <= LongestName ? name : name[..(LongestName - 1)] + "\u2026";

    static void ShowNumber(UiText?[] labels, int i, int? value)
    {
        if (i >= labels.Length || labels[i] is not { } l) return;
        if (value is { } v) l.SetNumber(v);
        else l.Text = "";
    }
}
