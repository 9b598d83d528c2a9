using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Platform;

/// <summary>
/// The static bodies that colliders of no body share, their shapes placed in world units. Adding a
/// body makes the library pair up every shape added since the last step, and removing a shape
/// costs more the more its body has: so a fixed set, made while the world is empty, shares them.
/// Their shapes are built at the next step or query: objects are often placed right after they
/// are made, and a shape removed before the step costs as many as were added.
/// </summary>
internal sealed class GroundBodies
{
    // The library walks every body each step: few enough that this costs little, enough that a
    // removal searches a short list of shapes.
    const int Count = 32;
    readonly Body[] bodies = new Body[Count];
    readonly List<Collider2D> unbuilt = new();
    readonly Action<Collider2D> build;
    int cursor;

    /// <param name="build">Builds a deferred collider's shapes where it stands now.</param>
    public GroundBodies(World world, Action<Collider2D> build)
    {
        this.build = build;
        for (int i = 0; i < Count; i++)
        {
            var g = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            g.SleepingAllowed = false;
            g.IgnoreCCD = true;
            bodies[i] = g;
        }
    }

    /// <summary>Puts a collider on the next shared body; its shapes come at the next <see cref="BuildPending"/>.</summary>
    public void Take(Collider2D c)
    {
        cursor = (cursor + 1) % Count;
        c.Body = bodies[cursor];
        c.Unbuilt = true;
        unbuilt.Add(c);
    }

    /// <summary>Builds the shapes of colliders of no body that came since the last step.</summary>
    public void BuildPending()
    {
        if (unbuilt.Count == 0) return;
        for (int i = 0; i < unbuilt.Count; i++)
        {
            var c = unbuilt[i];
            if (!c.Unbuilt) continue;
            c.Unbuilt = false;
            if (c.Body is null || !c.Standalone || c.OwnsBody) continue;
            build(c);
        }
        unbuilt.Clear();
    }
}
