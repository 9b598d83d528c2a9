using System.Numerics;

namespace Starhop.Tests.Game.Combat;

/// <summary>Two live opponents never share a name while the list has a free one (the feed once read "A Kill A").</summary>
public sealed class OpponentNameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_new_opponent_takes_a_name_no_live_combatant_carries_while_there_is_one(int seed)
    {
        // The list is Ann, Bob and Cid.
        var w = new CombatWorld(seed);
        var first = Enumerable.Range(0, 3).Select(i => w.Opponent(new Vector3(i * 3f, 0f, 0f))).ToList();
        Assert.Equal(["Ann", "Bob", "Cid"], first.Select(o => o.PlayerName).Order());

        // All taken: any line will do.
        var fourth = w.Opponent(new Vector3(0f, 4f, 0f));
        Assert.Contains(fourth.PlayerName, new[] { "Ann", "Bob", "Cid" });

        // A dead one's name is free again, and the only free one.
        var gone = first.First(o => o.PlayerName != fourth.PlayerName);
        gone.Object.SetActive(false);
        var fifth = w.Opponent(new Vector3(4f, 4f, 0f));
        Assert.Equal(gone.PlayerName, fifth.PlayerName);
    }
}
