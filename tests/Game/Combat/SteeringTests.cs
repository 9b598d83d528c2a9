/*
 * Steering behaviours are checked one at a time against real engine frames. The constructor puts
 * one gravity-free body with SteeringBasics into a seeded world and steps it once. A test then
 * adds the behaviour it needs and mostly drives it through Fly, which asks for an acceleration,
 * hands it to Steer and steps the engine. Position and Velocity read the outcome back from the
 * body. xUnit builds a new instance for each test case, so no engine or body is shared between
 * cases.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Game.Combat;

/// <summary>Each steering behaviour alone, on one dynamic body in an empty world.</summary>
public sealed class SteeringTests
{
    const float Dt = 1f / 60f;
    readonly Engine engine = new(new EngineOptions { Seed = 11 });
    readonly SceneObject body;
    readonly SteeringBasics basics;

    public SteeringTests()
    {
        body = engine.Create("Body");
        var rb = body.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FixedRotation = true;
        basics = body.AddComponent<SteeringBasics>();
        // Later numbers rest on these two limits: 3.5 is the speed cap the first test expects, and
        // maxAcceleration is the length a wall's push must have.
        basics.maxVelocity = 3.5f;
        basics.maxAcceleration = 8f;
        engine.Step(Dt);
    }

    Vector2 Velocity => body.GetComponent<Rigidbody2D>()!.Velocity;
    Vector2 Position => new(body.Transform.Position.X, body.Transform.Position.Y);

    /// <summary>
    /// Steering is computed from the state before the step and `each` runs after it, so the
    /// callback sees the frame's finished position and velocity. 120 frames make two seconds.
    /// </summary>
    void Fly(int frames, Func<Vector3> steering, Action? each = null)
    {
        for (int i = 0; i < frames; i++)
        {
            basics.Steer(steering());
            engine.Step(Dt);
            each?.Invoke();
        }
    }

    [Fact]
    public void The_speed_cap_holds_however_hard_it_is_pushed()
    {
        float fastest = 0f;
        // Two seconds at 3.5 cover at most 7 units, which along (500, -300) is about 6.0 right and
        // 3.6 down. The bounds of 5 and 3 below leave room for getting up to speed.
        Fly(120, () => new Vector3(500f, -300f, 0f), () => fastest = MathF.Max(fastest, Velocity.Length()));
        Assert.Equal(3.5f, fastest, 3);
        Assert.True(Position.X > 5f && Position.Y < -3f);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(-2f, 7f)]
    [InlineData(0.1f, 0.1f)]
    public void Arrive_comes_to_rest_at_the_target_and_does_not_swing_about_it(float x, float y)
    {
        var arrive = body.AddComponent<Arrive>();
        var target = new Vector3(x, y, 0f);
        int crossings = 0;
        // The body starts at the origin, where the dot product is the target's squared length, so
        // the first side is +1.
        float lastSide = 1f;
        Fly(600, () => arrive.GetSteering(target), () =>
        {
            // Which side of the target, along the way in: a swing about it flips this.
            float side = MathF.Sign(Vector2.Dot(new Vector2(x, y) - Position, new Vector2(x, y)));
            // A side of exactly zero is not counted. One overshoot makes one crossing and is
            // allowed; swinging back would make the second and fail.
            if (side != 0f && side != lastSide) { crossings++; lastSide = side; }
        });
        Assert.True(Vector2.Distance(Position, new Vector2(x, y)) < arrive.targetRadius, $"rests at {Position}");
        Assert.True(Velocity.Length() < 0.05f, $"still moving at {Velocity}");
        Assert.True(crossings <= 1, $"{crossings} passes over the target");
    }

    [Fact]
    public void Flee_moves_directly_away_and_stops_pushing_beyond_its_panic_distance()
    {
        var flee = body.AddComponent<Flee>();
        flee.panicDistance = 5f;
        var threat = new Vector3(-1f, -1f, 0f);
        // Half a second at 3.5 adds at most 1.75 to the starting distance of 1.41, so the body
        // stays inside the panic distance of 5 throughout.
        Fly(30, () => flee.GetSteering(threat));
        var away = Vector2.Normalize(Position - new Vector2(-1f, -1f));
        Assert.True(Vector2.Dot(Vector2.Normalize(Velocity), away) > 0.999f, $"flies {Velocity}, away is {away}");
        Assert.True(Vector2.Dot(Vector2.Normalize(Position), new Vector2(0.7071f, 0.7071f)) > 0.999f);
        Assert.Equal(Vector3.Zero, flee.GetSteering(new Vector3(-20f, 0f, 0f)));
    }

    [Fact]
    public void Wander_keeps_its_target_on_the_circle_ahead_and_keeps_moving()
    {
        var wander = body.AddComponent<Wander>();
        var face = body.AddComponent<FaceTravel>();
        // With a tilted start, a circle laid along a world axis instead of the body's own Up would
        // fail the check.
        body.Transform.Rotation = Angles.FromZ(30f);
        Fly(600, () =>
        {
            var a = wander.GetSteering();
            // Taken after GetSteering but before the step, so centre and target belong to the same
            // position and heading.
            var centre = body.Transform.Position + body.Transform.Up * wander.wanderOffset;
            Assert.Equal(wander.wanderRadius, Vector3.Distance(wander.Target, centre with { Z = 0f }), 3);
            return a;
        }, face.LookWhereYoureGoing);
        Assert.True(Velocity.Length() > 3f);
        Assert.True(Position.Length() > 5f);
    }

    [Fact]
    public void Face_travel_turns_the_nose_to_the_velocity_and_keeps_its_heading_when_still()
    {
        var face = body.AddComponent<FaceTravel>();
        body.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);
        for (int i = 0; i < 60; i++) { face.LookWhereYoureGoing(); engine.Step(Dt); }
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitX) > 0.999f, $"nose {body.Transform.Up}");
        // A zero velocity has no direction to turn to, so the nose must stay where the last
        // movement left it.
        body.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        engine.Step(Dt);
        face.LookWhereYoureGoing();
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// The body is given no collider in these tests, so a wall can only act on it through steering.
    /// </summary>
    SceneObject Wall(Vector3 at, Vector2 size, string tag = Tags.Wall)
    {
        var w = engine.Create("Wall");
        w.Tag = tag;
        w.Transform.Position = at;
        var box = w.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return w;
    }

    [Fact]
    public void Wall_avoidance_pushes_off_a_wall_ahead_sees_through_other_things_and_is_zero_with_none()
    {
        var avoid = body.AddComponent<WallAvoidance>();
        body.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 0f);
        engine.Step(Dt);
        Assert.Equal(Vector3.Zero, avoid.GetSteering());

        // The item stands nearer, with its face at x = 0.95 against the wall's 2.25, so the push
        // shows that the look ahead goes by tag and does not stop at the first thing met.
        Wall(new Vector3(1.2f, 0f, 0f), new Vector2(0.5f, 0.5f), Tags.Item);
        Wall(new Vector3(2.5f, 0f, 0f), new Vector2(0.5f, 10f));
        engine.Step(Dt);
        var push = avoid.GetSteering();
        Assert.True(push.X < 0f, $"push {push}");
        Assert.Equal(basics.maxAcceleration, push.Length(), 3);

        // Flying along the wall's face, nothing is ahead.
        body.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 3f);
        body.Transform.Position = new Vector3(-1f, 0f, 0f);
        engine.Step(Dt);
        Assert.Equal(Vector3.Zero, avoid.GetSteering());
    }

    [Fact]
    public void Steering_round_a_wall_keeps_the_body_off_it()
    {
        var avoid = body.AddComponent<WallAvoidance>();
        var wander = body.AddComponent<Wander>();
        var face = body.AddComponent<FaceTravel>();
        // A box of walls 16 × 16 round the body.
        Wall(new Vector3(8f, 0f, 0f), new Vector2(1f, 17f));
        Wall(new Vector3(-8f, 0f, 0f), new Vector2(1f, 17f));
        Wall(new Vector3(0f, 8f, 0f), new Vector2(17f, 1f));
        Wall(new Vector3(0f, -8f, 0f), new Vector2(17f, 1f));
        float farthest = 0f;
        Fly(1800, () =>
        {
            // Avoidance goes first; wandering takes over only while the push is practically zero.
            var a = avoid.GetSteering();
            return a.Length() < 0.005f ? wander.GetSteering() : a;
        }, () =>
        {
            face.LookWhereYoureGoing();
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(Position.X), MathF.Abs(Position.Y)));
        });
        // The walls' inner faces lie at 8 - 0.5 = 7.5, so the body's centre must keep at least 0.2
        // away for 30 seconds.
        Assert.True(farthest < 7.3f, $"came within {8f - 0.5f - farthest:0.00} of a wall");
    }
}
