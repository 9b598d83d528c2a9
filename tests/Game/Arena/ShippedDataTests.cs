/*
 * Checks the real text files found beside the program rather than made-up ones, so a bad edit to
 * the data fails here. The lists go through the same DataSplit and NameFilter code the name tests
 * use, which keeps stray characters in the entries instead of trimming them.
 */
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Game.Arena;

/// <summary>The data files the game ships: every entry is one a board or a health bar can show as it is.</summary>
public class ShippedDataTests
{
    static string Read(string file) => File.ReadAllText(Path.Combine(DataPaths.BesideProgram(), file));

    [Theory]
    [InlineData("AIName.txt", 200, 13)]
    [InlineData("Romdomname.txt", 40, PlayerNames.MaxLength)]
    public void Name_lists_hold_many_distinct_names_that_fit(string file, int atLeast, int longest)
    {
        // Splitting is at line feeds alone: a final one adds an empty last name, and Windows line
        // ends leave a carriage return on the names. The checks below reject both.
        var names = DataSplit.Lines(Read(file));
        Assert.True(names.Length >= atLeast, $"{file}: only {names.Length} names");
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, n =>
        {
            Assert.False(PlayerNames.IsBlank(n), $"{file}: a blank line (a line feed at the end?)");
            Assert.False(n.Any(char.IsControl), $"{file}: a control character (a carriage return?) in {n}");
            Assert.InRange(n.Length, 2, longest);
        });
    }

    [Fact]
    public void The_word_list_is_one_line_of_words_that_stars_no_shipped_name()
    {
        var words = DataSplit.Words(Read("SensitiveWords.txt"));
        // A blank after a comma or an empty entry between two commas fails this pattern.
        Assert.All(words, w => Assert.Matches("^[A-Za-z]+$", w));
        foreach (var file in new[] { "AIName.txt", "Romdomname.txt" })
            foreach (var name in DataSplit.Lines(Read(file)))
                Assert.Equal(name, NameFilter.Mask(name, words));
    }

    [Fact]
    public void The_privacy_policy_says_the_arena_asks_for_a_name_and_keeps_it()
    {
        var policy = Read("PrivacyPolicy.txt");
        // These are exact, case-sensitive phrases, so rewording the policy means changing them
        // too.
        Assert.DoesNotContain("asks for no name", policy);
        Assert.Contains("the name you choose", policy);
        Assert.Contains("never sent", policy);
    }
}
