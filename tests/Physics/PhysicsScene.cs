using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

/// <summary>A bare engine and short ways to put shapes into it.</summary>
public sealed class PhysicsScene
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new(new EngineOptions { Seed = 1 });

    public SceneObject Make(string name, float x, float y, SceneObject? parent = null)
    {
        var o = Engine.Create(name, parent);
        if (parent is null) o.Transform.Position = new Vector3(x, y, 0f);
        else o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>An object with a circle collider and a contact log; a body when <paramref name="body"/> is given.</summary>
    public ContactLog Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false,
        RigidbodyType2D? body = null, SceneObject? parent = null)
    {
        var o = Make(name, x, y, parent);
        if (body is { } type) o.AddComponent<Rigidbody2D>().BodyType = type;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o.AddComponent<ContactLog>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
    }
}
