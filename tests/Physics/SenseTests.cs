/*
 * Plays two Field instances in lockstep, one with plain trigger circles and one with
 * SenseCircle2D, and compares their Player_Vision lists by object name. Each round calls Play on
 * both fields, steps both scenes and then compares, so the lists are read after the physics has
 * taken in what Play changed. A Field owns its scene, its random and its name counter; the
 * comparison means something only while both runs draw the same numbers in the same order. Senses
 * and Begun grow together in Sense, so one index serves both.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

/// <summary>
/// A sense that asks the world what it overlaps against the trigger circle it stands for: the same
/// field played twice, once with each, must list the same things after every step.
/// </summary>
public sealed class SenseTests
{
    const int PilotCount = 6;
    const float Half = 9f;

    /// <summary>One run of the field; the script draws from its own random, so both runs play alike.</summary>
    sealed class Field
    {
        public readonly PhysicsScene Scene = new();
        public readonly List<SceneObject> Pilots = new();
        public readonly List<Player_Vision> Senses = new();
        /// <summary>Per sense, the ids of the colliders whose contact began in the current step, in the order heard.</summary>
        public readonly List<List<long>> Begun = new();
        /// <summary>
        /// dies is the value of step at which Play destroys the shot: one fired in step 10 goes in
        /// step 50.
        /// </summary>
        readonly List<(SceneObject o, int dies)> shots = new();
        readonly List<SceneObject> pickups = new();
        readonly Random random = new(7);
        readonly bool query;
        int step, names;

        public Field(bool query)
        {
            this.query = query;
            var e = Scene.Engine;
            // The walls are 1 thick and centred half a unit outside the field, so their inner
            // faces lie at 9; the two horizontal ones are 20 wide and close the corners.
            Wall(new Vector3(0f, Half + 0.5f, 0f), new Vector2(2f * Half + 2f, 1f));
            Wall(new Vector3(0f, -Half - 0.5f, 0f), new Vector2(2f * Half + 2f, 1f));
            Wall(new Vector3(Half + 0.5f, 0f, 0f), new Vector2(1f, 2f * Half));
            Wall(new Vector3(-Half - 0.5f, 0f, 0f), new Vector2(1f, 2f * Half));
            for (int i = 0; i < PilotCount; i++) Pilot(i);
            // A crate of two colliders on a kinematic body: listed twice.
            var crate = Scene.Make("Crate", 0f, 0f);
            crate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            crate.AddComponent<CircleCollider2D>().Radius = 0.6f;
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 0.4f);
            crate.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1.5f, 0.7f);
            // Among the Pilots the crate is steered, moved and switched off as they are, though it
            // has no senses: Pilots ends with 7 entries, Senses with 12.
            Pilots.Add(crate);
            for (int i = 0; i < 8; i++) Pickup();
        }

        void Wall(Vector3 at, Vector2 size)
        {
            var w = Scene.Engine.Create("Wall " + names++);
            w.Tag = Tags.Wall;
            w.Transform.Position = at;
            w.AddComponent<BoxCollider2D>().Size = size;
        }

        void Pilot(int i)
        {
            var o = Scene.Make("Pilot " + i, Next(-Half, Half), Next(-Half, Half));
            var body = o.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            body.Velocity = new Vector2(Next(-4f, 4f), Next(-4f, 4f));
            Sense(o, "Vision", 3f);
            Sense(o, "Run", 2f);
            var hit = Scene.Make("Hit area " + i, 0f, 0f, o);
            hit.Tag = Tags.HitArea;
            var c = hit.AddComponent<CircleCollider2D>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            Pilots.Add(o);
        }

        void Sense(SceneObject pilot, string name, float radius)
        {
            var o = Scene.Make(pilot.Name + " " + name, 0f, 0f, pilot);
            // The one place where the two runs differ; radius, trigger flag and listeners are set
            // alike for both kinds.
            CircleCollider2D c = query ? o.AddComponent<SenseCircle2D>() : o.AddComponent<CircleCollider2D>();
            c.Radius = radius;
            c.IsTrigger = true;
            Senses.Add(o.AddComponent<Player_Vision>());
            var heard = new List<long>();
            Begun.Add(heard);
            o.AddComponent<ContactLog>().OnBegin = (_, other) => heard.Add(other.Id);
        }

        void Pickup()
        {
            var p = Scene.Make("Pickup " + names++, Next(-Half, Half), Next(-Half, Half));
            p.Tag = Tags.Item;
            p.AddComponent<PolygonCollider2D>().IsTrigger = true;
            pickups.Add(p);
        }

        /// <summary>
        /// Each call takes one number from random, so an added or dropped call shifts everything
        /// drawn after it.
        /// </summary>
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

        /// <summary>What the game does between steps: steer, fire, collect, teleport, take out and bring back.</summary>
        public void Play()
        {
            var e = Scene.Engine;
            // Cleared before the scene steps, so that what is heard in the coming step stands
            // alone when its order is checked.
            foreach (var heard in Begun) heard.Clear();
            step++;
            foreach (var p in Pilots)
            {
                if (!p.ActiveSelf) continue;
                var body = p.GetComponent<Rigidbody2D>()!;
                var at = p.Transform.Position;
                var v = body.Velocity;
                // Pilots carry only triggers and the crate is kinematic, so this turn, not the
                // walls, keeps them in. It sets the direction instead of flipping it: at X = 8.5 a
                // speed of 3 becomes -3, and -3 stays -3 in the next step.
                if (MathF.Abs(at.X) > Half - 1f) v.X = -MathF.Sign(at.X) * MathF.Abs(v.X);
                if (MathF.Abs(at.Y) > Half - 1f) v.Y = -MathF.Sign(at.Y) * MathF.Abs(v.Y);
                if (random.Next(40) == 0) v = new Vector2(Next(-4f, 4f), Next(-4f, 4f));
                body.Velocity = v;
                // The draw comes before the name check, so the crate uses up a number too, though
                // it never fires.
                if (random.Next(15) == 0 && p.Name.StartsWith("Pilot"))
                {
                    var shot = Scene.Make("Shot " + names++, at.X, at.Y);
                    var sb = shot.AddComponent<Rigidbody2D>();
                    sb.GravityScale = 0f;
                    // The small offset keeps Normalize from dividing by zero for a pilot at rest.
                    // At speed 9 a shot covers about 6 units in its 40 steps.
                    sb.Velocity = Vector2.Normalize(v + new Vector2(0.01f, 0f)) * 9f;
                    var sc = shot.AddComponent<CircleCollider2D>();
                    sc.Radius = 0.1f;
                    sc.IsTrigger = true;
                    shots.Add((shot, step + 40));
                }
            }
            // Backwards, so that RemoveAt does not make the loop skip the next shot.
            for (int i = shots.Count - 1; i >= 0; i--)
                if (shots[i].dies == step) { e.Destroy(shots[i].o); shots.RemoveAt(i); }
            if (random.Next(10) == 0 && pickups.Count > 0)
            {
                int k = random.Next(pickups.Count);
                e.Destroy(pickups[k]);
                pickups.RemoveAt(k);
                Pickup();
            }
            // Inactive ones can be picked as well, which is how a pilot that was taken out comes
            // back.
            var someone = Pilots[random.Next(Pilots.Count)];
            switch (random.Next(60))
            {
                case 0: someone.SetActive(!someone.ActiveSelf); break;
                case 1: someone.Transform.Position = new Vector3(Next(-Half, Half), Next(-Half, Half), 0f); break;
                case 2: someone.GetComponent<Rigidbody2D>()!.Simulated ^= true; break;
                // Turning leaves a pilot's centred circles as they were; it is the crate's long
                // box whose overlaps change.
                case 3: someone.Transform.Rotation = Angles.FromZ(Next(0f, 360f)); break;
            }
        }
    }

    [Fact]
    public void A_sense_lists_what_its_trigger_circle_lists_after_every_step_and_new_contacts_by_ascending_collider()
    {
        var circles = new Field(query: false);
        var senses = new Field(query: true);
        // These count what the field produced, so that two runs with empty lists, or without the
        // harder cases, cannot pass by agreeing on nothing.
        int listed = 0, twice = 0, together = 0;
        for (int step = 0; step < 900; step++)
        {
            circles.Play();
            senses.Play();
            circles.Scene.Step();
            senses.Scene.Step();
            for (int i = 0; i < circles.Senses.Count; i++)
            {
                var expected = Names(circles.Senses[i].VisionObject);
                var got = Names(senses.Senses[i].VisionObject);
                Assert.True(expected.SequenceEqual(got),
                    $"step {step}, {senses.Senses[i].Object.Name}: the circle lists [{string.Join(", ", expected)}], the sense [{string.Join(", ", got)}]");
                listed += got.Count;
                if (got.Count(n => n == "Crate") == 2) twice++;
                var heard = senses.Begun[i];
                // Ids must ascend within one step. Only the sense is held to this; the circle's
                // order is not looked at.
                Assert.True(heard.SequenceEqual(heard.Order()), $"step {step}, {senses.Senses[i].Object.Name}: began out of order [{string.Join(", ", heard)}]");
                if (heard.Count > 1) together++;
            }
        }
        // The field must have shown what it is for.
        Assert.True(listed > 5000 && twice > 0 && together > 0, $"listed {listed}, the crate twice {twice}, several at once {together}");
    }

    /// <summary>
    /// Sorting drops the list's own order but keeps duplicates, so a crate listed once against
    /// twice still counts as a difference.
    /// </summary>
    static List<string> Names(List<SceneObject> list) => list.Select(o => o?.Name ?? "(none)").Order(StringComparer.Ordinal).ToList();
}
