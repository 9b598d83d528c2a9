using System.Numerics;
using Starhop.Arena;
using Starhop.Platform;
using Starhop.Tests.Game.Combat;

namespace Starhop.Tests.Game.Pilots;

/// <summary>However many pilots fly, no two live ones wear the same picture in the same shade; a shade is free again once its pilot is gone.</summary>
public sealed class PilotLiveryTests
{
    [Fact]
    public void Live_pilots_never_look_alike()
    {
        var w = new CombatWorld();
        var roster = PilotRoster.Of(w.Engine);
        var pilots = new List<SceneObject>();
        for (int i = 0; i < 26; i++)
        {
            // Eight of the first picture, every shade it has; the rest spread over the others.
            var o = w.Place(w.T.Opponents[i < 8 ? 0 : 1 + i % (w.T.Opponents.Length - 1)], new Vector3(i * 3f - 40f, 30f, 0f));
            w.Step();
            roster.Enlist(o);
            pilots.Add(o);
        }
        var looks = pilots.Select(Look).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.All(pilots, p => Assert.Equal(PilotLivery.Shades[Present.Of(p.GetComponent<PilotReflexes>()).shade],
            Present.Of(p.GetComponent<PilotReflexes>()!.paint).Color));

        // One goes: the next of its picture takes its shade.
        var gone = pilots.First(p => Look(p) == (0, 1));
        w.Engine.Destroy(gone);
        w.Step();
        var next = w.Place(w.T.Opponents[0], new Vector3(0f, -30f, 0f));
        w.Step();
        roster.Enlist(next);
        Assert.Equal((0, 1), Look(next));
    }

    static (int, int) Look(SceneObject o)
    {
        var r = Present.Of(o.GetComponent<PilotReflexes>());
        return (r.livery, r.shade);
    }
}
