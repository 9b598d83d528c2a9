using System.Globalization;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Today's board: ten made-up entries with the player's best arena score of the day merged in.
/// Rolled anew at every start of the arena; a new day of the month also resets the day's best.
/// The merge runs every frame, but only a row whose score or name changed is stored or drawn again.
/// </summary>
public sealed class TodayRankManager : Component, IFrameStep, ILateFrameStep
{
    public const int Rows = Constants.RANK_POSITIONS;
    public const int MinMadeUpScore = 120, MaxMadeUpScore = 200;
    /// <summary>
    /// Most draws spent making one name differ from one earlier name. A list with a single distinct
    /// name would otherwise never end the roll; with two or more, running out is all but impossible
    /// unless one name fills nearly the whole list, and then the board simply shows it twice.
    /// </summary>
    public const int MaxRepicks = 64;

    static TodayRankManager? current;
    /// <summary>The board of the arena being played; read by the arena's menu controller.</summary>
    public static TodayRankManager? instance => Singleton.Live(current);

    public UiText?[] PlayerNameText = new UiText?[Rows];
    /// <summary>The shape beside each row that shows on the player's own row alone.</summary>
    public SceneObject?[] OwnTags = new SceneObject?[Rows];
    public UiText?[] ScoreText = new UiText?[Rows];
    public string[] RandomName = [];
    public int[] Score = new int[Rows];
    public UiText? HighScore;
    public UiText? GetScore;

    readonly int[] merged = new int[Rows + 1];
    readonly int[] shown = new int[Rows];
    int shownNowScore = -1, shownBest = -1;
    int ownRow = -2;
    string ownName = "";

    protected override void OnStart()
    {
        Singleton.Store(ref current, this);
        RandomName = AiNames.Copy(Engine);
        UpdateRank();
        var store = Engine.Store;
        int today = Engine.Clock.Now.Day;
        if (store.GetInt(Constants.TODAY) != today)
        {
            // The day's best goes first: rolled with yesterday's, the board kept the player's name on a made-up score.
            store.SetInt(Constants.PLAYER_HIGH_SCORE, 0);
            UpdateRank();
            store.SetInt(Constants.TODAY, today);
            return;
        }
        for (int i = 0; i < Rows; i++)
        {
            if (Label(PlayerNameText, i) is { } name) name.Text = StoredNames.Board(store, i);
            Label(ScoreText, i)?.SetNumber(store.GetInt(Constants.PlayerScoreRankKey(i)));
        }
        DrawAfresh();
    }

    /// <summary>The labels were written from elsewhere: the next merge stores and draws every row again.</summary>
    void DrawAfresh()
    {
        ownRow = -2;
        Array.Fill(shown, -1);
    }

    public void Frame() => UpdateSelf();

    // After the frame's timed sequences: a match that ended in this frame shows its score in this frame's picture.
    public void LateFrame()
    {
        var store = Engine.Store;
        int best = store.GetInt(Constants.PLAYER_HIGH_SCORE);
        if (HighScore is not null && best != shownBest)
        {
            shownBest = best;
            HighScore.SetNumber(best);
        }
        int now = store.GetInt(Constants.NOW_SCORE);
        if (GetScore is not null && now != shownNowScore)
        {
            shownNowScore = now;
            GetScore.Text = "+" + now.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Rolls a new board: ten names from the list, ten made-up scores, then the merge.</summary>
    public void UpdateRank()
    {
        var store = Engine.Store;
        for (int j = 0; j < Rows; j++)
        {
            string name = PickName();
            // Each earlier entry is compared once, in order: a name re-picked to differ from
            // entry i is not compared again with the entries before i.
            for (int i = 0; i < j; i++)
            {
                string earlier = StoredNames.Board(store, i);
                for (int tries = 0; name == earlier && tries < MaxRepicks; tries++) name = PickName();
            }
            store.SetString(Constants.PlayerNameRankKey(j), name);
            if (Label(PlayerNameText, j) is { } label) label.Text = name;
            Score[j] = Random.Range(MinMadeUpScore, MaxMadeUpScore);
            store.SetInt(Constants.PlayerScoreRankKey(j), Score[j]);
        }
        DrawAfresh();
        UpdateSelf();
    }

    /// <summary>Merges the day's best into the board: the eleven scores sorted, the lowest dropped, the player's row in green.</summary>
    public void UpdateSelf()
    {
        var store = Engine.Store;
        int best = store.GetInt(Constants.PLAYER_HIGH_SCORE);
        for (int i = 0; i < Rows; i++) merged[i] = i < Score.Length ? Score[i] : 0;
        merged[Rows] = best;
        Array.Sort(merged);
        int row = Rows;
        for (int i = 0; i < Rows; i++)
        {
            int value = merged[Rows - i];
            if (row == Rows && value == best) row = i;
            if (value == shown[i] && store.GetInt(Constants.PlayerScoreRankKey(i), -1) == value) continue;
            shown[i] = value;
            store.SetInt(Constants.PlayerScoreRankKey(i), value);
            Label(ScoreText, i)?.SetNumber(value);
        }
        string name = StoredNames.Player(store);
        if (row == ownRow && name == ownName) return;
        var palette = ArenaPalette.Of(Engine);
        // The first row holding the day's best is the player's; the rows above it are the others'.
        // Below it a row keeps its text and colour, as it did (the player's old row stays green).
        for (int i = 0; i < Rows && i <= row; i++)
        {
            if (i < OwnTags.Length) OwnTags[i]?.SetActive(i == row);
            var label = Label(PlayerNameText, i);
            if (label is null) continue;
            if (i < row)
            {
                label.Color = palette.Neutral;
                continue;
            }
            label.Text = name;
            label.Color = palette.Friend;
        }
        ownRow = row;
        ownName = name;
    }

    string PickName() => RandomName.Length == 0 ? "" : RandomName[Random.Range(0, RandomName.Length)];

    static UiText? Label(UiText?[] labels, int i) => i < labels.Length ? labels[i] : null;
}
