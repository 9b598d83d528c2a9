using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Game.Combat;

public sealed class SteadyOpponentTests
{
    [Fact]
    public void Twenty_six_opponents_think_steer_and_show_their_bars_between_volleys_allocating_nothing()
    {
        var w = WalledBox();
        // Pickups, so every pass of the decision has something to do.
        for (int i = 0; i < 60; i++) w.Place(w.Fuel, new Vector3(w.Engine.Random.Range(-14f, 14f), w.Engine.Random.Range(-14f, 14f), 0f));
        var foes = new List<Inform>();
        for (int i = 0; i < 26; i++)
        {
            var f = w.Opponent(new Vector3(-12f + (i % 6) * 5f, -12f + (i / 6) * 5f, 0f), variant: i % 8, mind: true);
            f.Player!.bulletTemplate = null;
            f.HP = 40f + 4f * i;
            foes.Add(f);
        }
        w.Seconds(2.5f);
        // Right after the volleys of the frame every opponent started in.
        for (int frame = 0; !foes.TrueForAll(f => !f.Player!.canShot); frame++)
        {
            Assert.True(frame < 600, "the opponents never all started a volley within 600 frames");
            w.Step();
        }
        // Three windows of ten frames: still the thirty between two volleys.
        long bytes = SteadyBytes.Fewest(3, () =>
        {
            for (int frame = 0; frame < 10; frame++)
                foreach (var f in foes)
                {
                    f.Player!.Frame();
                    f.Frame();
                    f.Player.follow?.UpdateNamePosition();
                }
        });
        Assert.Equal(0, bytes);
        Assert.All(foes, f => Assert.True(f.Object.ActiveSelf));
        Assert.Contains(foes, f => f.Player!.VisionObjectMove.Count > 0);
    }

    [Fact]
    public void Twenty_six_opponents_fighting_allocate_nothing_once_their_bullets_and_bursts_have_all_been_made()
    {
        var w = WalledBox();
        var foes = new List<Inform>();
        for (int i = 0; i < 26; i++) foes.Add(w.Opponent(new Vector3(-12f + (i % 6) * 5f, -12f + (i / 6) * 5f, 0f), variant: i % 8, mind: true));
        int hits = 0;
        void Fight(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Hit, never killed: a death is the rules' business, not a plain frame.
                for (int k = 0; k < foes.Count; k++) foes[k].HP = foes[k].MaxHp;
                w.Step();
                // Each hit bursts twice where it lands.
                for (int k = 0; k < foes.Count; k++)
                    if (foes[k].HP < foes[k].MaxHp - 1f) hits++;
            }
        }
        // Every bullet and burst the fight needs at once is made in the first fifteen seconds. Later, a new
        // peak of bursts or of shapes side by side still grows a list now and then, but a volley, a
        // bullet or a burst that allocated would show in every half second: each fires twice or more.
        Fight(900);
        hits = 0;
        long bytes = SteadyBytes.Fewest(12, () => Fight(30));

        Assert.Equal(0, bytes);
        Assert.True(hits > 0, "no hit in the measured frames");
        Assert.All(foes, f => Assert.False(f.Dead));
        int flying = 0;
        foreach (var o in w.Engine.Objects)
            if (o.CompareTag(Tags.PlayerBullet) && !o.IsDestroyed) flying++;
        Assert.True(flying > 10, $"only {flying} bullets in the air");
    }

    static CombatWorld WalledBox()
    {
        var w = new CombatWorld();
        w.WallAt(new Vector3(-16f, 0f, 0f), new Vector2(1f, 34f));
        w.WallAt(new Vector3(16f, 0f, 0f), new Vector2(1f, 34f));
        w.WallAt(new Vector3(0f, -16f, 0f), new Vector2(34f, 1f));
        w.WallAt(new Vector3(0f, 16f, 0f), new Vector2(34f, 1f));
        return w;
    }
}
