/*
 * Checks when contacts begin and end, who is told, and what the reports hold, across triggers and
 * solid shapes, with and without bodies. The tests lay out circles, boxes and polygons through
 * PhysicsScene, step it, and compare the lines in the ContactLog of each side of interest. Circles
 * made without a radius reach 0.5, so two of them touch when their centres are less than 1 apart.
 * Comparing whole lists matters: a repeated or missing report fails as surely as a wrong one.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Body_flying_through_a_resting_trigger_begins_in_the_step_of_overlap_and_ends_once()
    {
        var s = new PhysicsScene();
        var pickup = s.Circle("Pickup", 3f, 0f, trigger: true);
        var rocket = s.Circle("Rocket", 0f, 0f, body: RigidbodyType2D.Dynamic);
        // Six units a second is 0.1 a step: the rocket touches after about 20 steps, leaves after
        // about 40 and ends near x = 6.
        rocket.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(6f, 0f);

        int beganAt = -1;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            float gap = 3f - rocket.Transform.Position.X;
            if (beganAt < 0 && rocket.Lines.Count > 0) beganAt = i;
            // Checked from both sides: no step may end in overlap without a report, and the step
            // that first reports must really overlap. Later steps need no check here, as the full
            // lists are compared below.
            if (beganAt < 0) Assert.True(gap >= 1f, $"overlapping at step {i} with no report");
            else if (beganAt == i) Assert.True(gap < 1f);
        }

        Assert.Equal(["TriggerBegin:Pickup", "TriggerEnd:Pickup"], rocket.Lines);
        Assert.Equal(["TriggerBegin:Rocket", "TriggerEnd:Rocket"], pickup.Lines);
        Assert.True(rocket.Transform.Position.X > 5f, "a trigger stops nothing");
    }

    [Fact]
    public void Pickup_laid_on_a_planet_touches_it_though_neither_has_a_body()
    {
        var s = new PhysicsScene();
        var planet = s.Circle("Planet", 0f, 0f, radius: 1f);
        // At 0.8 from the centre of a circle of radius 1, the pickup's own origin lies inside the
        // planet.
        var pickup = s.Make("Pickup", 0.8f, 0f);
        pickup.AddComponent<PolygonCollider2D>().IsTrigger = true;
        var pickupLog = pickup.AddComponent<ContactLog>();

        s.Step();
        Assert.Equal(["TriggerBegin:Pickup"], planet.Lines);
        Assert.Equal(["TriggerBegin:Planet"], pickupLog.Lines);

        // The contact lasts through these steps, and a lasting contact must add no lines.
        s.Step(5);
        Assert.Single(planet.Lines);

        pickup.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Step();
        Assert.Equal(["TriggerBegin:Pickup", "TriggerEnd:Pickup"], planet.Lines);
        Assert.Equal(["TriggerBegin:Planet", "TriggerEnd:Planet"], pickupLog.Lines);
    }

    // Every kind of pair touches, including those the physics library itself never pairs.
    [Theory]
    [InlineData(null, null, true, "TriggerBegin")]
    [InlineData(null, null, false, "CollisionBegin")]
    [InlineData(RigidbodyType2D.Kinematic, null, false, "CollisionBegin")]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, "TriggerBegin")]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false, "CollisionBegin")]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Static, false, "CollisionBegin")]
    [InlineData(RigidbodyType2D.Static, null, true, "TriggerBegin")]
    [InlineData(RigidbodyType2D.Dynamic, null, false, "CollisionBegin")]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Dynamic, true, "TriggerBegin")]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic, false, "CollisionBegin")]
    public void Overlapping_pair_of_any_kind_reports_one_begin_each_side(RigidbodyType2D? a, RigidbodyType2D? b, bool trigger, string kind)
    {
        // A null type means no Rigidbody2D at all. Only the first circle may be a trigger, so the
        // trigger rows also show that one trigger side is enough to make the pair a trigger
        // contact.
        var s = new PhysicsScene();
        var first = s.Circle("A", 0f, 0f, trigger: trigger, body: a);
        var second = s.Circle("B", 0.6f, 0f, body: b);

        s.Step(3);

        Assert.Equal([kind + ":B"], first.Lines);
        Assert.Equal([kind + ":A"], second.Lines);
        // Both sides are told, but the pair counts as one contact.
        Assert.Equal(1, s.Engine.Physics.ContactCount);
    }

    [Fact]
    public void Kinematic_body_moving_into_a_kinematic_trigger_begins_and_ends()
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 2f, 0f, trigger: true, body: RigidbodyType2D.Kinematic);
        var mover = s.Circle("Mover", 0f, 0f, body: RigidbodyType2D.Kinematic);
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(6f, 0f);

        // The mover overlaps the zone from x = 1 to x = 3 and goes on to 6, so the steps cover
        // both the begin and the end.
        s.Step(60);

        Assert.Equal(["TriggerBegin:Mover", "TriggerEnd:Mover"], zone.Lines);
        Assert.Equal(6f, mover.Transform.Position.X, 2);
    }

    [Fact]
    public void Solid_collision_reports_the_other_side_its_closing_speed_and_a_point_and_stops_the_body()
    {
        var s = new PhysicsScene();
        var wall = s.Make("Wall", 2f, 0f);
        // The wall spans x 1.5..2.5. The ball, of radius 0.25, should therefore meet it with its
        // centre near 1.25 and a contact point near 1.5.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
        var wallLog = wall.AddComponent<ContactLog>();
        var ball = s.Circle("Ball", 0f, 0f, radius: 0.25f, body: RigidbodyType2D.Dynamic);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 0f);

        s.Step(60);

        // Only the first line is compared, as the solver may part the two and let them meet again
        // afterwards.
        Assert.Equal("CollisionBegin:Wall", ball.Lines[0]);
        Assert.Equal("CollisionBegin:Ball", wallLog.Lines[0]);
        var hit = ball.Collisions[0];
        Assert.Same(wall, hit.Object);
        Assert.Equal(3f, hit.RelativeVelocity.X, 1);
        // The velocity is seen from each side: the ball closes in at +3, and the wall gets the
        // same speed with the sign turned.
        Assert.Equal(-3f, wallLog.Collisions[0].RelativeVelocity.X, 1);
        Assert.InRange(hit.Point.X, 1.2f, 1.8f);
        Assert.True(ball.Transform.Position.X < 1.5f, "the ball went through the wall");
    }

    [Fact]
    public void Child_colliders_are_shapes_of_the_parent_body_and_report_to_both_objects()
    {
        var s = new PhysicsScene();
        var zoneObj = s.Make("Zone", 3f, 0f);
        zoneObj.AddComponent<BoxCollider2D>().IsTrigger = true;
        var zone = zoneObj.AddComponent<ContactLog>();

        var ship = s.Make("Ship", 0f, 0f);
        // The ship has a body but no collider of its own; the shapes of its three children stand
        // in the world as parts of this body.
        var body = ship.AddComponent<Rigidbody2D>();
        var shipLog = ship.AddComponent<ContactLog>();
        var left = s.Circle("Left", 0f, 0.3f, radius: 0.2f, parent: ship);
        var right = s.Circle("Right", 0f, -0.3f, radius: 0.2f, parent: ship);
        // A concave outline is split into several shapes; it still counts as one collider.
        var hook = s.Make("Hook", -0.5f, 0f, ship);
        hook.AddComponent<PolygonCollider2D>().Points =
            [new(0f, 0f), new(0.4f, 0f), new(0.4f, 0.1f), new(0.1f, 0.1f), new(0.1f, 0.4f), new(0f, 0.4f)];
        var hookLog = hook.AddComponent<ContactLog>();
        body.Velocity = new Vector2(6f, 0f);

        Assert.Same(body, left.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, s.Engine.Physics.BodyCount);

        // The ship travels 3 units and stops being stepped while its children are inside the zone,
        // so no ends are expected.
        s.Step(30);

        Assert.Equal(3f, ship.Transform.Position.X, 1);
        Assert.Equal(3f, left.Transform.Position.X, 1);
        Assert.Equal(["TriggerBegin:Zone"], left.Lines);
        Assert.Equal(["TriggerBegin:Zone"], right.Lines);
        Assert.Equal(["TriggerBegin:Zone"], hookLog.Lines);
        // The body's object hears one begin for each child collider, even though the three belong
        // to a single body.
        Assert.Equal(3, shipLog.Lines.Count);
        // The zone is told the child's name and not the ship's. Hook appears once, so its several
        // pieces are merged into one contact.
        Assert.Equal(["TriggerBegin:Hook", "TriggerBegin:Left", "TriggerBegin:Right"], zone.Lines.Order());
    }

    /// <summary>
    /// The first two remove only the collider and leave its object active. The last two take the
    /// whole object, with the ContactLog on it, out of action.
    /// </summary>
    public enum Removal { DisableCollider, DestroyCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DestroyObject, false)]
    public void Removing_a_collider_ends_its_contacts(Removal how, bool ownSideHears)
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 0f, 0f, trigger: true);
        var item = s.Circle("Item", 0.5f, 0f, body: RigidbodyType2D.Dynamic);
        s.Step();
        Assert.Single(zone.Lines);

        var collider = item.GetComponent<CircleCollider2D>()!;
        switch (how)
        {
            case Removal.DisableCollider: collider.Enabled = false; break;
            case Removal.DestroyCollider: s.Engine.Destroy(collider); break;
            case Removal.DeactivateObject: item.Object.SetActive(false); break;
            case Removal.DestroyObject: s.Engine.Destroy(item.Object); break;
        }
        s.Step(3);

        Assert.Equal(["TriggerBegin:Item", "TriggerEnd:Item"], zone.Lines);
        // A log that went with its object can hear no end, so its list stops at the begin. The
        // zone hears the end in all four cases.
        Assert.Equal(ownSideHears ? ["TriggerBegin:Zone", "TriggerEnd:Zone"] : ["TriggerBegin:Zone"], item.Lines);
        Assert.Equal(0, s.Engine.Physics.ContactCount);

        if (how == Removal.DisableCollider)
        {
            // The item has not moved away, so enabling its collider must find the overlap afresh
            // and begin a second contact.
            collider.Enabled = true;
            s.Step();
            Assert.Equal("TriggerBegin:Item", zone.Lines[^1]);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void Object_placed_into_a_trigger_by_game_code_begins_at_the_next_step(RigidbodyType2D? body)
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 0f, 0f, trigger: true);
        var thing = s.Circle("Thing", 10f, 0f, body: body);
        s.Step(5);
        Assert.Empty(zone.Lines);

        thing.Transform.Position = new Vector3(0.3f, 0f, 0f);
        s.Step();
        Assert.Equal(["TriggerBegin:Thing"], zone.Lines);
        // The body has to take over the place set on the transform; writing its own old place back
        // would return the thing to x = 10.
        Assert.Equal(0.3f, thing.Transform.Position.X, 3);

        thing.Transform.Position = new Vector3(-10f, 0f, 0f);
        s.Step();
        Assert.Equal(["TriggerBegin:Thing", "TriggerEnd:Thing"], zone.Lines);
    }

    [Fact]
    public void Colliders_without_a_body_follow_their_parents_and_their_scale()
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 0f, 0f, radius: 0.1f, trigger: true);
        var group = s.Make("Group", 10f, 0f);
        var rock = s.Circle("Rock", 0f, 0f, radius: 0.5f, parent: group);

        s.Step();
        Assert.Empty(zone.Lines);

        // At x = 2 the rock's edge is at 1.5, still clear of the zone's 0.1.
        group.Transform.Position = new Vector3(2f, 0f, 0f);
        s.Step();
        Assert.Empty(zone.Lines);

        group.Transform.LocalScale = new Vector3(4f, 4f, 1f); // radius 2 reaches the zone
        s.Step();
        Assert.Equal(["TriggerBegin:Rock"], zone.Lines);

        // The scales multiply: 0.5 × 4 × 0.5 gives radius 1, so the edge draws back to x = 1 and
        // the contact ends. Neither object's position changes, so scale alone must be noticed.
        rock.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        s.Step();
        Assert.Equal(["TriggerBegin:Rock", "TriggerEnd:Rock"], zone.Lines);
    }

    [Fact]
    public void Handlers_may_destroy_and_create_objects_while_contacts_are_reported()
    {
        var s = new PhysicsScene();
        var coins = new List<ContactLog>();
        // The centres are at 0, 0.2 and 0.4, all within the 0.8 at which a coin and the rocket
        // touch. The coins overlap each other too, but each is expected to hear only of the
        // rocket.
        for (int i = 0; i < 3; i++) coins.Add(s.Circle("Coin" + i, 0.2f * i, 0f, radius: 0.3f, trigger: true));
        var rocket = s.Circle("Rocket", 0f, 0f, body: RigidbodyType2D.Dynamic);
        int collected = 0;
        rocket.OnBegin = (log, other) =>
        {
            // The spark's own begin also arrives here later and must not be collected.
            if (!other.Object.Name.StartsWith("Coin")) return;
            collected++;
            log.Destroy(other.Object);
            // Something new lands on the rocket: it is found at the next step.
            if (collected == 1) s.Circle("Spark", 0f, 0f, radius: 0.1f, trigger: true);
        };

        s.Step();
        Assert.Equal(3, collected);
        // Each coin heard its own begin first (it is older), then was gone.
        foreach (var coin in coins) Assert.Equal(["TriggerBegin:Rocket"], coin.Lines);
        // Three begins and three ends, all within the one step: destroying a coin during the
        // report also delivers its end to the rocket. The spark is not among them yet.
        Assert.Equal(6, rocket.Lines.Count);
        Assert.Equal(3, rocket.Lines.Count(l => l.StartsWith("TriggerEnd:Coin")));

        s.Step();
        Assert.Equal("TriggerBegin:Spark", rocket.Lines[^1]);
        s.Step(3);
        // The six lines from before and the spark's begin; it stays on the rocket, so nothing more
        // follows.
        Assert.Equal(7, rocket.Lines.Count);
    }

    [Fact]
    public void A_side_destroyed_by_the_other_sides_handler_hears_nothing()
    {
        var s = new PhysicsScene();
        // Made first, the hunter is the older side and is told first, which gives its handler the
        // chance to destroy the prey before the prey's turn.
        var hunter = s.Circle("Hunter", 0f, 0f, body: RigidbodyType2D.Dynamic, trigger: true);
        var prey = s.Circle("Prey", 0.3f, 0f, body: RigidbodyType2D.Dynamic);
        hunter.OnBegin = (log, other) => log.Destroy(other.Object);

        s.Step(2);

        // The survivor still gets a matching end, so code that pairs begins with ends stays
        // balanced.
        Assert.Equal(["TriggerBegin:Prey", "TriggerEnd:Prey"], hunter.Lines);
        Assert.Empty(prey.Lines);
    }

    // A spinning planet: a centred circle stays as it was through any turn, one off its centre sweeps round.
    [Theory]
    [InlineData(0f, new[] { "TriggerBegin:Pickup" })]
    [InlineData(1f, new[] { "TriggerBegin:Pickup", "TriggerEnd:Pickup" })]
    public void Spinning_planet_touches_what_its_shape_reaches(float offset, string[] heard)
    {
        var s = new PhysicsScene();
        // Centred, the planet's radius of 1 and the pickup's 0.2 reach the 1.1 between them at any
        // angle. Off centre, the small circle rides a ring of radius 1 and needs to come within
        // 0.5 of the pickup.
        var planet = s.Circle("Planet", 0f, 0f, radius: offset == 0f ? 1f : 0.3f);
        planet.GetComponent<CircleCollider2D>()!.Offset = new Vector2(offset, 0f);
        // On the rim of the centred planet; half a turn away from the off-centre one.
        var pickup = s.Circle("Pickup", offset == 0f ? 1.1f : -1f, 0f, radius: 0.2f, trigger: true);
        // 90 turns of 3 degrees make 270. The off-centre circle passes the pickup around 180,
        // touching from roughly 151 to 209 degrees, so it has both begun and ended by the end of
        // the loop.
        for (int i = 0; i < 90; i++)
        {
            planet.Transform.RotateZ(3f);
            s.Step();
        }
        Assert.Equal(heard, planet.Lines);

        // Laid on it mid-spin (the off-centre shape is a quarter turn short of its start): touched in the next step.
        var late = s.Circle("Late", 0f, offset == 0f ? 0f : -1.3f, radius: 0.2f, trigger: true);
        planet.Transform.RotateZ(3f);
        s.Step();
        Assert.Equal(["TriggerBegin:Planet"], late.Lines);
    }

    [Fact]
    public void A_shape_moved_off_the_centre_of_a_spun_planet_stands_where_the_planet_turned_it()
    {
        var s = new PhysicsScene();
        var planet = s.Circle("Planet", 0f, 0f, radius: 0.3f);
        // 30 turns of 3 degrees make the quarter turn. While the circle is centred these turns do
        // not change what it covers, but they must still count once it gets an offset.
        for (int i = 0; i < 30; i++)
        {
            planet.Transform.RotateZ(3f);
            s.Step();
        }
        // Both markers are 1 away from the planet, beyond the reach of 0.3 + 0.2, so neither
        // touches until the offset is set.
        var ahead = s.Circle("Ahead", 0f, 1f, radius: 0.2f, trigger: true);
        var behind = s.Circle("Behind", 1f, 0f, radius: 0.2f, trigger: true);
        s.Step();
        Assert.Empty(ahead.Lines);

        // A quarter turn on: the offset along its x now points up.
        planet.GetComponent<CircleCollider2D>()!.Offset = new Vector2(1f, 0f);
        s.Step();
        Assert.Equal(["TriggerBegin:Planet"], ahead.Lines);
        // A shape placed by the planet's starting angle would stand at 1, 0 and touch this marker
        // instead.
        Assert.Empty(behind.Lines);
    }
}
