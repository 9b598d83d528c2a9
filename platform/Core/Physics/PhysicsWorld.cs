using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Platform;

/// <summary>
/// The 2D physics world of the engine. Each fixed step: moves made by game code are pushed into
/// the bodies, the world steps, bodies write their new places back to their transforms, then
/// contacts are found and reported (see <see cref="IContactHandler"/>).
/// </summary>
public sealed class PhysicsWorld
{
    readonly World world = new(new TrackedBroadPhase()) { Gravity = AVector2.Zero };
    readonly ContactTracker contacts;
    readonly PhysicsQueries queries;
    Vector2 gravity;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        contacts = new ContactTracker(world);
        Registry = new PhysicsRegistry(world, contacts);
        Sync = new TransformSync(Registry);
        queries = new PhysicsQueries(world, Registry.Grounds);
    }

    internal Engine Engine { get; }
    internal PhysicsRegistry Registry { get; }
    internal TransformSync Sync { get; }

    /// <summary>Acceleration of dynamic bodies, scaled by each body's GravityScale. Zero at start.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set => gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    public int BodyCount => Registry.Bodies.Count;
    /// <summary>Fixed steps taken so far.</summary>
    internal int Steps { get; private set; }
    public int ColliderCount => Registry.ColliderCount;
    /// <summary>Collider pairs touching after the last step, of those with a contact handler on either side.</summary>
    public int ContactCount => contacts.TouchingCount;

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Sync.PushMoves(dt, gravity);
        world.Step(dt);
        Sync.PullMoves();
        contacts.Detect(Registry.Movers);
        Registry.ClearMovers();
        contacts.Dispatch();
        Steps++;
    }

    internal void AddCollider(Collider2D c)
    {
        if (Registry.AddCollider(c)) Sync.Wake(c);
    }

    // Queries -----------------------------------------------------------------------------

    /// <summary>A collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point) => queries.OverlapCircle(point, 1e-4f);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius) => queries.OverlapCircle(center, radius);

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/>; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results) => queries.OverlapCircle(center, radius, results);

    /// <summary>The nearest collider along the ray (triggers included).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit)
        => queries.Raycast(origin, direction, distance, null, out hit);

    /// <summary>The nearest collider along the ray whose object carries <paramref name="tag"/>; the others are seen through.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, string tag, out RaycastHit2D hit)
        => queries.Raycast(origin, direction, distance, tag, out hit);
}
