/*
 * Plays one fixed script of shots twice, with and without ReuseCopies, and compares the two
 * journals line by line. Play builds a sense and a shot template, fires copies at intervals and
 * steps the engine; the components write to the shared Journal from their callbacks, and Play adds
 * the state of the world after each step. The other test covers the cases in which a copy must not
 * be reused: when the copy, or its template, has gained a component.
 */
using System.Globalization;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>
/// Reused copies against fresh ones: the same script of shots through a sense, some taken out
/// early by the sense, the rest by their timed destruction, must read the same in every line
/// either way — numbers, places, contacts, lookups, timers and fields.
/// </summary>
public sealed class ReuseTests
{
    /// <summary>A shot whose life changes its own fields, so a reused one shows if it kept them.</summary>
    sealed class Shot : Component, IContactHandler
    {
        /// <summary>
        /// Set on the template, so a copy already has it when its OnCreate writes the first line.
        /// </summary>
        public Journal Trace = null!;
        public float speed = 6f;
        public int touched;
        public SceneObject? owner;
        public List<int> met = new();
        public int[] marks = [1, 2];

        /// <summary>
        /// Prints the fields before this life changes them. A reused shot must again show speed 6,
        /// touched 0, no owner, nothing met and a first mark of 1.
        /// </summary>
        protected override void OnCreate() => Trace.Add($"create {Object.Id}/{Id} speed {speed} touched {touched} owner {owner?.Name ?? "-"} met {met.Count} marks {marks[0]}");
        protected override void OnStart()
        {
            Trace.Add($"start {Object.Id} at {Transform.Position.X.ToString("R", CultureInfo.InvariantCulture)}");
            // Due after 72 frames, ahead of the timed end at 120. A shot taken out by the sense on
            // its way in is gone before that, so its fade must not come.
            Invoke(nameof(Fade), 1.2f);
            // Changed only after OnCreate has printed them, so a 99 or a 7 in a create line means
            // that an earlier life leaked through.
            speed = 99f;
            marks[0] = 7;
        }

        public void Fade() => Trace.Add($"fade {Object.Id}");
        public void OnTriggerBegin(Collider2D other) { touched++; met.Add((int)other.Object.Id); owner = other.Object; }
        protected override void OnDestroyed() => Trace.Add($"gone {Object.Id} touched {touched}");
    }

    /// <summary>Lists what is inside as an opponent's sense does, and takes every third visitor out at once.</summary>
    sealed class Sense : Component, IContactHandler
    {
        public Journal Trace = null!;
        public readonly List<SceneObject> Inside = new();
        int visitors;

        public void OnTriggerBegin(Collider2D other)
        {
            Inside.Add(other.Object);
            Trace.Add($"in {other.Object.Id}");
            // Counts first, so visitors 3, 6, 9 and so on are destroyed, from within the contact
            // callback itself.
            if (++visitors % 3 == 0) Destroy(other.Object);
        }

        public void OnTriggerEnd(Collider2D other)
        {
            Inside.Remove(other.Object);
            Trace.Add($"out {other.Object.Id}");
        }
    }

    static (Journal trace, int distinct, int fired) Play(bool reuse)
    {
        var trace = new Journal();
        // Both runs use the same seed, so reuse is the only difference between them.
        var e = Frames.NewEngine(seed: 4);
        var sense = e.Create("Sense");
        sense.AddComponent<CircleCollider2D>().Radius = 1.5f;
        sense.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var watch = sense.AddComponent<Sense>();
        watch.Trace = trace;

        var shot = e.CreateTemplate("Shot");
        shot.Tag = "Shot";
        shot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        shot.AddComponent<Rigidbody2D>();
        var circle = shot.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        shot.AddComponent<Shot>().Trace = trace;
        // Asked for once the template has all its parts, since a part added later rules out the
        // copies made before it.
        if (reuse) e.ReuseCopies(shot);

        // Counts objects by identity, so a shot that comes back for another life is counted once.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var live = new List<SceneObject>();
        int fired = 0;
        // The last shot leaves at frame 297 and ends 120 frames later, so 420 frames take in every
        // shot's whole life.
        for (int frame = 0; frame < 420; frame++)
        {
            // Frames 0, 9, 18 and on to 297 fire, which makes 34 shots.
            if (frame % 9 == 0 && frame < 300)
            {
                var s = e.Instantiate(shot, new Vector3(-4f, 0.3f * (frame % 4), 0f), Quaternion.Identity);
                // At 4 units a second for 2 seconds, a shot goes from x = -4 to about 4, through
                // the sense at the origin.
                s.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);
                e.Destroy(s, 2f);
                seen.Add(s);
                fired++;
            }
            e.Step(Frames.Dt);
            live.Clear();
            e.FindAllWithTag("Shot", live);
            // Sorted so that the order of the tag lookup does not enter the trace. Ids are
            // compared between the runs, so a reused shot has to get the id a fresh one would
            // have.
            live.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            foreach (var s in live)
                trace.Add($"{frame} {s.Id} {s.Transform.Position.X.ToString("R", CultureInfo.InvariantCulture)} {s.GetComponent<Rigidbody2D>()!.Velocity.X.ToString("R", CultureInfo.InvariantCulture)}");
            // The totals show what a finished life leaves behind, such as a body, a contact or a
            // pending call, even where no shot's own line would.
            trace.Add($"{frame} inside [{string.Join(' ', watch.Inside.Select(o => o.IsAlive() ? o.Id.ToString(CultureInfo.InvariantCulture) : "dead"))}] objects {e.LiveObjectCount} bodies {e.Physics.BodyCount} contacts {e.Physics.ContactCount} calls {e.PendingDelayedCallCount}");
        }
        return (trace, seen.Count, fired);
    }

    [Fact]
    public void Reused_shots_read_as_fresh_ones_in_every_line()
    {
        var fresh = Play(reuse: false);
        var reused = Play(reuse: true);

        Assert.Equal(fresh.fired, fresh.distinct);
        // With 34 shots fired, at most 11 objects may have been made.
        Assert.True(reused.distinct * 3 < reused.fired, $"{reused.distinct} objects made for {reused.fired} shots: copies were not reused");
        // Every third shot dies in the sense, long before its timed end: a timer of its last life must not end the next.
        Assert.Contains(fresh.trace, l => l.StartsWith("fade", StringComparison.Ordinal));
        // Goes through the common length first, so a failure names the first line that differs;
        // the counts then catch a trace that merely ends early.
        for (int i = 0; i < Math.Min(fresh.trace.Count, reused.trace.Count); i++)
            Assert.True(fresh.trace[i] == reused.trace[i], $"line {i}: fresh \"{fresh.trace[i]}\", reused \"{reused.trace[i]}\"");
        Assert.Equal(fresh.trace.Count, reused.trace.Count);
    }

    [Fact]
    public void A_copy_that_gained_a_part_is_not_reused_and_a_template_that_gained_one_makes_fresh_copies()
    {
        var e = Frames.NewEngine();
        var t = e.CreateTemplate("Burst");
        t.AddComponent<Spinner>();
        e.ReuseCopies(t);

        var grown = e.Instantiate(t);
        grown.AddComponent<Holder>();
        e.Destroy(grown);
        // Destruction is deferred, so these frames let it finish; only then could the next
        // Instantiate hand the same object back.
        e.Run(2);
        Assert.NotSame(grown, e.Instantiate(t));

        var plain = e.Instantiate(t);
        e.Destroy(plain);
        e.Run(2);
        // The plain copy is already gone and has just the old parts. Handing it out now would give
        // a copy without Holder.
        t.AddComponent<Holder>();
        var after = e.Instantiate(t);
        Assert.NotSame(plain, after);
        Assert.NotNull(after.GetComponent<Holder>());
    }
}
