/*
 * Checks the live ranking of an arena: Group.Rank orders the fighters by score and writes names,
 * scores and the player's place into labels. The constructor builds a world with the player at 12
 * points, wires the labels to the group and steps once; the tests then add or change fighters,
 * call Rank themselves and read the label texts. Labels 0 to 4 are the best five, and label 5 is
 * the player's own row.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Arena;

public class LiveRankingTests
{
    readonly RankingWorld world = new();
    readonly Group group;
    readonly UiText[] names, scores;
    readonly UiText place, endScore;
    readonly Inform player;

    public LiveRankingTests()
    {
        // The stored name differs from the fighter's name "Me", so a label's text tells which of
        // the two it was taken from.
        world.Store.SetString(Constants.PLAYER_NAME, "Stored Me");
        player = world.Fighter(Tags.PlayerR, 12, "Me");
        group = world.Engine.Create("Group").AddComponent<Group>();
        names = world.Labels("Name", 6);
        scores = world.Labels("Score", 6);
        place = world.Label("Rank");
        endScore = world.Label("End");
        group.PlayerNameText = names;
        group.PlayerScoreText = scores;
        group.RankPlayer = place;
        group.PlayerScoreENDText = endScore;
        world.Step();
    }

    string[] Texts(UiText[] labels) => labels.Select(l => l.Text).ToArray();

    [Fact]
    public void Rows_show_the_five_best_ties_in_either_order_and_the_players_own_place()
    {
        // Instance is shared by the whole process, so one that belongs to another world's engine
        // counts as null here and fails the check.
        Assert.Same(group, Group.Instance is { } g && g.Engine == world.Engine ? g : null);
        Assert.Same(player.Object, group.PlayerR);
        int[] opponents = [30, 8, 12, 5, 40];
        for (int i = 0; i < opponents.Length; i++) world.Fighter(Tags.Player, opponents[i], "Op" + opponents[i] + "_" + i);
        group.Rank();

        // Of the six fighters the one with 5 points drops out, and the last 12 is the player's own
        // row.
        Assert.Equal(["40", "30", "12", "12", "8", "12"], Texts(scores));
        Assert.Equal(["Op40_4", "Op30_0"], Texts(names)[..2]);
        // The two fighters with 12 points may come in either order, so their names are sorted
        // before comparing; the place below is 3 or 4 to match.
        Assert.Equal(["Me", "Op12_2"], Texts(names)[2..4].Order());
        Assert.Equal("Op8_1", names[4].Text);
        // The player's own row shows the stored name, not the combatant's.
        Assert.Equal("Stored Me", names[5].Text);
        Assert.Equal(names[2].Text == "Me" ? "3" : "4", place.Text);
        Assert.Equal("12", endScore.Text);
    }

    [Fact]
    public void Fewer_than_five_combatants_leave_the_lower_rows_empty_and_the_dead_are_handled_apart()
    {
        var rival = world.Fighter(Tags.Player, 50, "Rival");
        var gone = world.Fighter(Tags.Player, 99, "Gone");
        gone.Object.SetActive(false);           // a dead opponent is deactivated at once
        player.Object.SetActive(false);         // a dead player keeps its tag and score
        group.Rank();
        // Gone is missing despite the highest score, while the deactivated player still ranks
        // second.
        Assert.Equal(["Rival", "Me", "", "", "", "Stored Me"], Texts(names));
        Assert.Equal(["50", "12", "", "", "", "12"], Texts(scores));
        Assert.Equal("2", place.Text);

        // 70 points pass the rival's 50, so the dead player's place still follows its score.
        player.score = 70;
        group.Rank();
        Assert.Equal("1", place.Text);
        Assert.Equal(["Me", "Rival"], Texts(names)[..2]);
    }

    [Fact]
    public void With_no_living_opponent_or_no_players_rocket_the_rows_stay_as_they_were()
    {
        var rival = world.Fighter(Tags.Player, 50, "Rival");
        group.Rank();
        var before = Texts(names).Concat(Texts(scores)).Append(place.Text).ToArray();

        rival.Object.SetActive(false);
        // A score of 500 would change the rows if Rank wrote them, so equal texts prove that it
        // left them alone.
        player.score = 500;
        group.Rank();
        Assert.Equal(before, Texts(names).Concat(Texts(scores)).Append(place.Text));

        // The rival is active again, which leaves the missing player as the only reason for the
        // rows to stay.
        rival.Object.SetActive(true);
        world.Engine.Destroy(player.Object);
        world.Step();
        group.Rank();
        Assert.Equal(before, Texts(names).Concat(Texts(scores)).Append(place.Text));
    }
}
