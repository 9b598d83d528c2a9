/*
 * Checks how bodies move, how colliders find the body they belong to, and what queries and
 * contacts report. Each test builds its own PhysicsScene, sets up objects, steps the engine and
 * compares transforms, body state or the contact lines logged by an object. Sixty steps make one
 * second, so the expected distances are speed times steps over 60. Several tests change the setup
 * between steps, and there the order of change, step and check is part of what is tested.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The expected x also scales the expected angle, so the static case demands that neither
    /// velocity has any effect.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f)]
    [InlineData(RigidbodyType2D.Static, 0f)]
    public void Velocity_moves_the_transform_of_moving_bodies(RigidbodyType2D type, float expectedX)
    {
        var s = new PhysicsScene();
        var o = s.Circle("Body", 0f, 0f, body: type).Object;
        var rb = o.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1f, 0f);
        // Without damping, 90 degrees per second gives a full 90 degrees after the 60 steps.
        rb.AngularDamping = 0f;
        rb.AngularVelocity = 90f;

        s.Step(60);

        Assert.Equal(expectedX, o.Transform.Position.X, 2);
        Assert.Equal(expectedX * 90f, Angles.ZOf(o.Transform.Rotation), 0);
        Assert.Equal(expectedX, rb.Position.X, 2);
    }

    [Fact]
    public void Settings_made_on_a_template_apply_to_each_copy_and_copies_move_alone()
    {
        var s = new PhysicsScene();
        // The template itself adds no body to the world: after two copies the count below is 2,
        // not 3.
        var template = s.Engine.CreateTemplate("Bullet");
        var rb = template.AddComponent<Rigidbody2D>();
        rb.Velocity = new Vector2(0f, 2f);
        rb.Mass = 3f;
        template.AddComponent<CircleCollider2D>().IsTrigger = true;

        var a = s.Engine.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        s.Step(30);
        // Copied from the live object after half a second, not from the template, so it has to
        // take over the state of a moving body.
        var b = s.Engine.Instantiate(a);
        var bBody = b.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2f, bBody.Velocity.Y, 3); // a live copy keeps the original's velocity
        bBody.Velocity = new Vector2(1f, 0f);
        s.Step(30);

        // The first copy keeps its own speed of 2 for all 60 steps, while the second goes sideways
        // for 30 steps at speed 1 and so covers 0.5.
        Assert.Equal(2f, a.Transform.Position.Y, 2);
        Assert.Equal(new Vector2(1f, 0f), bBody.Velocity);
        Assert.Equal(0.5f, b.Transform.Position.X, 2);
        Assert.Equal(3f, bBody.Mass);
        Assert.Equal(2, s.Engine.Physics.BodyCount);
    }

    [Fact]
    public void Gravity_pulls_dynamic_bodies_by_their_gravity_scale()
    {
        var s = new PhysicsScene();
        s.Engine.Physics.Gravity = new Vector2(0f, -10f);
        var falling = s.Circle("Falling", 0f, 0f, body: RigidbodyType2D.Dynamic).Object;
        var floating = s.Circle("Floating", 5f, 0f, body: RigidbodyType2D.Dynamic).Object;
        floating.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        // A kinematic body ignores gravity even with its gravity scale left alone.
        var carried = s.Circle("Carried", 10f, 0f, body: RigidbodyType2D.Kinematic).Object;

        s.Step(60);

        // One second at -10 gives a speed of -10; the check rounds to whole units.
        Assert.Equal(-10f, falling.GetComponent<Rigidbody2D>()!.Velocity.Y, 0);
        Assert.Equal(0f, floating.Transform.Position.Y);
        Assert.Equal(0f, carried.Transform.Position.Y);
    }

    [Fact]
    public void Impulse_changes_velocity_by_impulse_over_mass()
    {
        var s = new PhysicsScene();
        var rb = s.Circle("Body", 0f, 0f, body: RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.Mass = 2f;
        rb.AddImpulse(new Vector2(4f, 0f));
        // 4 / 2 = 2, and it can be read at once, without a step.
        Assert.Equal(2f, rb.Velocity.X, 3);
    }

    [Fact]
    public void MovePosition_reaches_the_target_in_one_step_and_keeps_the_velocity()
    {
        var s = new PhysicsScene();
        var rb = s.Circle("Body", 0f, 0f, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        // Gives a target, not a speed: the object is still at its old place until the step carries
        // it there.
        rb.MovePosition(new Vector2(0.5f, -0.25f));
        rb.MoveRotation(45f);
        s.Step();
        Assert.Equal(0.5f, rb.Transform.Position.X, 3);
        Assert.Equal(-0.25f, rb.Transform.Position.Y, 3);
        Assert.Equal(45f, Angles.ZOf(rb.Transform.Rotation), 1);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Ten more steps show that no speed is left over from the move to carry the body past its
        // target.
        s.Step(10);
        Assert.Equal(0.5f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void Unsimulated_body_neither_moves_nor_touches()
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 0f, 0f, trigger: true);
        var thing = s.Circle("Thing", 0.5f, 0f, body: RigidbodyType2D.Dynamic);
        var rb = thing.GetComponent<Rigidbody2D>()!;
        s.Step();
        Assert.Single(zone.Lines);

        rb.Simulated = false;
        // If it were simulated, ten steps at speed 5 would move the body by more than 0.8; it has
        // to stay at 0.5. Leaving the simulation also ends the contact, although the two still
        // overlap.
        rb.Velocity = new Vector2(5f, 0f);
        s.Step(10);
        Assert.Equal(["TriggerBegin:Thing", "TriggerEnd:Thing"], zone.Lines);
        Assert.Equal(0.5f, thing.Transform.Position.X, 3);

        // Cleared before the body comes back, so it does not set off at speed 5. The touch is then
        // reported anew from the same place.
        rb.Velocity = Vector2.Zero;
        rb.Simulated = true;
        s.Step();
        Assert.Equal("TriggerBegin:Thing", zone.Lines[^1]);
    }

    [Fact]
    public void Colliders_of_a_removed_body_stay_in_the_world_where_their_object_is()
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 3f, 0f, trigger: true);
        var ship = s.Circle("Ship", 0f, 0f, body: RigidbodyType2D.Dynamic);
        var rb = ship.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(6f, 0f);
        // Ten steps at speed 6 cover one unit.
        s.Step(10);
        // Takes away only the body; the object and its collider remain. With the body still there,
        // the next 30 steps would carry the ship to x = 4, past the zone at 3.
        s.Engine.Destroy(rb);
        s.Step(30);
        Assert.Equal(1f, ship.Transform.Position.X, 1);
        Assert.Null(ship.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(0, s.Engine.Physics.BodyCount);

        // With no body left, moving the transform moves the collider. The zone's single line shows
        // that nothing touched it earlier.
        ship.Transform.Position = new Vector3(3f, 0f, 0f);
        s.Step();
        Assert.Equal(["TriggerBegin:Ship"], zone.Lines);
    }

    [Fact]
    public void A_body_added_later_takes_the_colliders_already_on_its_object_and_children()
    {
        var s = new PhysicsScene();
        var ship = s.Make("Ship", 0f, 0f);
        var own = ship.AddComponent<BoxCollider2D>();
        var wing = s.Make("Wing", 1f, 0f, ship).AddComponent<CircleCollider2D>();
        // Colliders count as part of the world before any body exists.
        Assert.Equal(2, s.Engine.Physics.ColliderCount);

        var rb = ship.AddComponent<Rigidbody2D>();
        // Both colliders belong to the new body at once, without a step in between.
        Assert.Same(rb, own.AttachedRigidbody);
        Assert.Same(rb, wing.AttachedRigidbody);

        rb.Velocity = new Vector2(0f, 1f);
        s.Step(60);
        Assert.Equal(1f, wing.Transform.Position.Y, 2);
        // The wing rises with the body and keeps its distance of one unit to the side, so the pair
        // has not turned.
        Assert.Equal(1f, wing.Transform.Position.X, 3);
    }

    [Fact]
    public void A_collider_moved_under_another_object_belongs_to_the_body_nearest_above_it_from_the_next_step()
    {
        var s = new PhysicsScene();
        var ship = s.Make("Ship", 0f, 0f);
        var rb = ship.AddComponent<Rigidbody2D>();
        // Kinematic, so that only the velocity set below moves the ship.
        rb.BodyType = RigidbodyType2D.Kinematic;
        var holder = s.Make("Holder", 5f, 0f);
        var part = s.Make("Part", 0f, 1f, holder).AddComponent<CircleCollider2D>();
        var loose = s.Make("Loose", 8f, 0f).AddComponent<CircleCollider2D>();
        s.Step();
        Assert.Null(part.AttachedRigidbody);

        // The parent of the part's parent changes, then the loose one's own.
        holder.SetParent(ship);
        // This collider's own object changes parent, while the part above only gains a new
        // grandparent. The two cases need separate checks, because nothing on the part itself was
        // touched.
        loose.Object.SetParent(ship);
        // Ownership is read after a step, since a change of parent counts from the next step on.
        s.Step();
        Assert.Same(rb, part.AttachedRigidbody);
        Assert.Same(rb, loose.AttachedRigidbody);

        rb.Velocity = new Vector2(0f, 3f);
        s.Step(20);
        // The part starts at y = 1 and rises 3 × 20 / 60 = 1. One more step then brings it into
        // the zone centred at y = 3, which shows that the collider has moved along with its
        // object.
        Assert.Equal(2f, part.Transform.Position.Y, 1);
        var zone = s.Circle("Zone", 5f, 3f, trigger: true);
        s.Step();
        Assert.Equal(["TriggerBegin:Part"], zone.Lines);

        // Cuts the part off from the ship through its parent; the loose one hangs on the ship
        // directly and keeps its body.
        holder.SetParent(null);
        s.Step();
        Assert.Null(part.AttachedRigidbody);
        Assert.Same(rb, loose.AttachedRigidbody);
    }

    [Fact]
    public void Queries_find_colliders_by_point_circle_and_ray()
    {
        var s = new PhysicsScene();
        var rock = s.Make("Rock", 5f, 0f);
        var box = rock.AddComponent<BoxCollider2D>();
        s.Circle("Pebble", 0f, 3f, radius: 0.25f);

        var w = s.Engine.Physics;
        // The box reaches half a unit from its centre, so x = 5.4 is inside and 5.6 is outside. No
        // step has run before these queries.
        Assert.Same(box, w.OverlapPoint(new Vector2(5.4f, 0.4f)));
        Assert.Null(w.OverlapPoint(new Vector2(5.6f, 0f)));
        var found = new List<Collider2D>();
        // Both centres are about 2.9 from the query point, within the radius of 3.5. The return
        // value is the number found.
        Assert.Equal(2, w.OverlapCircle(new Vector2(2.5f, 1.5f), 3.5f, found));

        Assert.True(w.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit));
        Assert.Same(box, hit.Collider);
        // The ray meets the near side at 5 - 0.5 = 4.5, and the normal there points back towards
        // its start.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.False(w.Raycast(Vector2.Zero, -Vector2.UnitX, 10f, out _));
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_step()
    {
        var s = new PhysicsScene();
        // Integer division lays the rocks out in five rows of eight, one unit apart.
        for (int i = 0; i < 40; i++) s.Circle("Rock" + i, i % 8, i / 8, radius: 0.3f);
        for (int i = 0; i < 8; i++)
        {
            var mover = s.Circle("Mover" + i, i, 0f, radius: 0.2f, trigger: true, body: RigidbodyType2D.Dynamic);
            mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 0.5f);
        }
        // A spinning planet with a pickup lying on it, neither with a body.
        var planet = s.Circle("Planet", -5f, 0f, radius: 1f);
        planet.Object.AddComponent<Spin>();
        // Placed relative to the planet, 0.9 from its centre and so within its radius of 1. It is
        // carried round by the spin.
        var pickup = s.Make("Pickup", 0.9f, 0f, planet.Object).AddComponent<PolygonCollider2D>();
        pickup.IsTrigger = true;
        var solid = s.Circle("Solid", 10f, 0f, body: RigidbodyType2D.Dynamic);
        s.Make("Floor", 10f, -0.6f).AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.4f);
        s.Engine.Physics.Gravity = new Vector2(0f, -5f);
        s.Step(300); // movers cross the rocks and stop touching; the solid comes to rest on the floor

        // Measured only after the long run above, so that what is allocated for setup and first
        // contacts stays out of the figure.
        long bytes = SteadyBytes.Fewest(3, () => s.Step(200));

        // Guards against an empty result: zero bytes say little unless contacts are still being
        // kept up, here the solid on the floor and the pickup on the planet.
        Assert.True(s.Engine.Physics.ContactCount >= 2);
        Assert.Equal(0, bytes);
        Assert.Equal("CollisionBegin:Floor", solid.Lines[0]);
        // One line after all the turning: a lasting touch is not reported again while the pair
        // rotates.
        Assert.Equal(["TriggerBegin:Pickup"], planet.Lines);
    }

    /// <summary>
    /// Turns the transform directly, by 1.5 degrees in a frame of 1/60 second, so the physics has
    /// to follow an object that moves without a body.
    /// </summary>
    sealed class Spin : Component, IFrameStep
    {
        public void Frame() => Transform.RotateZ(90f * Time.DeltaTime);
    }
}
