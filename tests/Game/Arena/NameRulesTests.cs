using Starhop.Arena;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Game.Arena;

public class NameRulesTests
{
    public static TheoryData<string?, char, string[]> Splits => new()
    {
        { "ab, cd", ',', ["ab", " cd"] },             // a blank after a comma stays
        { "ab,cd\n", ',', ["ab", "cd\n"] },           // the word list's own last line feed stays too
        { "Ann\nBob\n", '\n', ["Ann", "Bob", ""] },   // a line feed at the end: an empty last name
        { "Ann\r\nBob", '\n', ["Ann\r", "Bob"] },     // CRLF: the carriage return stays
        { "\n\n", '\n', ["", "", ""] },
        { "", '\n', [""] },
        { null, ',', [""] },                          // missing or unreadable
    };

    [Theory, MemberData(nameof(Splits))]
    public void Data_files_split_exactly(string? text, char separator, string[] expected) =>
        Assert.Equal(expected, separator == ',' ? DataSplit.Words(text) : DataSplit.Lines(text));

    [Theory]
    [InlineData("ab,cd", "xabcdx", "x****x")]
    [InlineData("ab, cd", "cdxab", "cdx**")]          // " cd" does not star cd at the start
    [InlineData("ab, cd", "x cd", "x***")]
    [InlineData("AB", "ab", "ab")]                    // case counts
    [InlineData("ab,cd\n", "xcdx", "xcdx")]           // the last word carries the line feed: it never matches
    [InlineData(",,", "anything", "anything")]        // empty words are skipped
    [InlineData("aa", "aaa", "**a")]
    [InlineData("ab,abc", "xabcx", "x**cx")]          // tested against the typed name, replaced in the working one
    public void Sensitive_words_are_starred_one_star_per_text_unit(string file, string name, string masked) =>
        Assert.Equal(masked, NameFilter.Mask(name, DataSplit.Words(file)));

    [Fact]
    public void Each_masked_word_writes_its_two_log_lines()
    {
        using var log = new LogLines();
        NameFilter.Mask("xabcdx", DataSplit.Words("ab,cd,zz"));
        Assert.Equal(["包含敏感词汇:ab,需要进行替换", "x**cdx", "包含敏感词汇:cd,需要进行替换", "x****x"], log.All);
    }

    [Theory]
    [InlineData("Ace", "Ace")]
    [InlineData("A\u0007ce\r\n", "Ace")]
    [InlineData("\tNova\u007F\u0085", "Nova")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL")]          // cut, not refused
    [InlineData("Ünïcødé名前Ωλ", "Ünïcødé名前Ωλ")]
    [InlineData("ABCDEFGHIJK\U0001F680", "ABCDEFGHIJK")]      // a pair that does not fit is not split
    public void Typed_or_pasted_names_lose_control_characters_and_are_cut_to_the_limit(string typed, string kept)
    {
        Assert.Equal(kept, PlayerNames.Clean(typed));
        // Lone halves of a pair are dropped (built here: test data would not carry them intact).
        Assert.Equal(kept, PlayerNames.Clean(typed.Insert(1, "\uD800") + "\uDC00"));
    }

    [Fact]
    public void A_one_line_name_list_names_every_opponent_the_same()
    {
        var resources = new ResourceLibrary();
        resources.AddText(AiNames.Resource, "Solo");
        var engine = new Engine(new EngineOptions { Resources = resources });
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("Solo", AiNames.Pick(engine)));

        resources.AddText(AiNames.Resource, "A\nB\n");
        var picked = Enumerable.Range(0, 200).Select(_ => AiNames.Pick(engine)).ToHashSet();
        Assert.Equal(["", "A", "B"], picked.Order());
    }

    [Fact]
    public void Names_read_back_from_the_store_or_a_names_file_follow_the_typed_rules()
    {
        // A names file of megabyte lines and control characters: the board stores and shows clean, short names.
        string huge = new('n', 1 << 20);
        var w = new RankingWorld(aiNames: string.Join('\n', Enumerable.Repeat(huge, 5).Append("Nova\r").Append("Ki\u0007m")));
        var board = w.Board();
        var stored = Enumerable.Range(0, TodayRankManager.Rows).Select(i => w.Store.GetString(Constants.PlayerNameRankKey(i))).ToArray();
        Assert.All(stored, n => Assert.True(n.Length <= PlayerNames.DataMaxLength && !n.Any(char.IsControl), n.Length.ToString()));
        Assert.Contains("Nova", stored.Concat(board.RandomName));
        Assert.DoesNotContain(board.RandomName, n => n.Length > PlayerNames.DataMaxLength || n.Any(char.IsControl));

        // A stored name of three lines (another build's, or edited by hand) shows on one, cut to the limit.
        w.Store.SetString(Constants.PLAYER_NAME, "Line\nover\nbar and more");
        w.Store.SetString(Constants.PlayerNameRankKey(0), "Row\r\nbreak");
        Assert.Equal("Lineoverbar ", StoredNames.Player(w.Store));
        Assert.Equal("Rowbreak", StoredNames.Board(w.Store, 0));
        w.Store.SetInt(Constants.PLAYER_HIGH_SCORE, 1000);
        w.Step();
        Assert.Equal("Lineoverbar ", board.PlayerNameText[0]!.Text);
    }
}
