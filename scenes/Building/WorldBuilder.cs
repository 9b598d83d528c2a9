using System.Numerics;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Makes world objects: pictures, templates, colliders, bodies and particle effects. Templates are
/// never live; the game copies them. Every collider made here is a trigger unless asked otherwise:
/// the rocket's rules all run on trigger contacts.
/// </summary>
public sealed class WorldBuilder(Engine engine, SceneArt art)
{
    public SceneArt Art => art;
    public Engine Engine => engine;

    public SceneObject Object(string name, SceneObject? parent = null, Vector3? at = null)
    {
        var o = engine.Create(name, parent);
        if (at is { } p) o.Transform.LocalPosition = p;
        return o;
    }

    /// <summary>A manager on an object of its own, named after its class.</summary>
    public T Manager<T>() where T : Component, new() => Object(typeof(T).Name).AddComponent<T>();

    public SceneObject Template(string name, string? tag = null)
    {
        var o = engine.CreateTemplate(name);
        if (tag is not null) o.Tag = tag;
        return o;
    }

    /// <summary>Adds a picture to <paramref name="o"/>.</summary>
    public SpriteRenderer Picture(SceneObject o, string picture, int layer, int order = 0)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = art.Sprite(picture);
        r.SortingLayer = layer;
        r.Order = order;
        return r;
    }

    /// <summary>A child holding a picture, e.g. a visible part that can go on its own.</summary>
    public SpriteRenderer PictureChild(SceneObject parent, string name, string picture, int layer, Vector3? at = null, float turn = 0f)
    {
        var o = Object(name, parent, at);
        if (turn != 0f) o.Transform.LocalRotation = Angles.FromZ(turn);
        return Picture(o, picture, layer);
    }

    public CircleCollider2D Circle(SceneObject o, float radius, bool trigger = true)
    {
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider2D Rectangle(SceneObject o, Vector2 size, bool trigger = true, Vector2 offset = default)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A regular outline around the centre (pickups use polygon colliders).</summary>
    public PolygonCollider2D Polygon(SceneObject o, float radius, int corners = 8)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.Tau * i / corners;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        var c = o.AddComponent<PolygonCollider2D>();
        c.Points = points;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A body moved by code (kinematic) or by its velocity (dynamic, for bullets).</summary>
    public Rigidbody2D Body(SceneObject o, RigidbodyType2D type)
    {
        var b = o.AddComponent<Rigidbody2D>();
        b.BodyType = type;
        b.GravityScale = 0f;
        b.FixedRotation = true;
        return b;
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles.</summary>
    public ParticleEffect Burst(SceneObject o, string picture, int count, Color start, Color end, float speed, float size, bool playAtOnce = true)
    {
        var p = o.AddComponent<ParticleEffect>();
        p.Sprite = art.Sprite(picture);
        p.Bursts = [new ParticleBurst(0f, count)];
        p.MaxParticles = count;
        p.Duration = 0.1f;
        p.PlayOnActivation = playAtOnce;
        p.SpeedMin = speed * 0.4f;
        p.SpeedMax = speed;
        p.LifetimeMin = 0.3f;
        p.LifetimeMax = 0.7f;
        p.StartSize = size;
        p.EndSize = size * 0.2f;
        p.StartColor = start;
        p.EndColor = end;
        p.Additive = true;
        p.SortingLayer = Layers.Effects;
        return p;
    }

    /// <summary>A steady stream, e.g. engine smoke, pointing along the object's up axis.</summary>
    public ParticleEffect Stream(SceneObject o, string picture, float rate, Color start, Color end, float speed, float size, float spread)
    {
        var p = o.AddComponent<ParticleEffect>();
        p.Sprite = art.Sprite(picture);
        p.Loop = true;
        p.Rate = rate;
        p.MaxParticles = (int)MathF.Ceiling(rate * 0.8f) + 4;
        p.SpeedMin = speed * 0.6f;
        p.SpeedMax = speed;
        p.LifetimeMin = 0.3f;
        p.LifetimeMax = 0.6f;
        p.SpreadAngle = spread;
        p.StartSize = size;
        p.EndSize = size * 2.5f;
        p.StartColor = start;
        p.EndColor = end;
        p.SortingLayer = Layers.Rocket;
        p.Order = -1;
        return p;
    }
}
