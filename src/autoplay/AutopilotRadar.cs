using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// What the autopilot sees each frame: the tagged things of the field near the rocket, with the
/// shape of their colliders. It only reads the world; lists are reused, so a look allocates nothing.
/// </summary>
public sealed class AutopilotRadar
{
    /// <summary>Things farther than this from the rocket are left out.</summary>
    public float Range = 12f;
    /// <summary>Half the longest thing in the field (a wall piece), for the cheap first cut by position.</summary>
    public float LongestHalf = 8f;

    /// <summary>Frames a survey of the walls is trusted; walls move only when a run is laid out again.</summary>
    const int WallSurveyFrames = 600;

    /// <summary>What the single mode's pilot looks at.</summary>
    public static readonly string[] SingleTags = [Tags.Obstacle, Tags.SmallObstacle, Tags.Enemy, Tags.Bullet, Tags.Coin, Tags.Item];

    readonly string[] seenTags;
    /// <summary>Lets the mode's pilot turn what it sees into its own kinds; false leaves a thing out.</summary>
    readonly Func<SceneObject, Blip, (bool keep, Blip blip)>? judge;

    readonly List<SceneObject> found = new();
    Blip[] blips = new Blip[64];
    // The walls stand still through a run and there are hundreds of pieces: survey them now and then.
    Blip[] walls = new Blip[64];
    int wallCount;
    long surveyedAt = long.MinValue;

    public AutopilotRadar(string[]? tags = null, Func<SceneObject, Blip, (bool keep, Blip blip)>? judge = null)
    {
        seenTags = tags ?? SingleTags;
        this.judge = judge;
    }

    public int Count { get; private set; }
    public ReadOnlySpan<Blip> Blips => blips.AsSpan(0, Count);

    /// <summary>The walls may have moved (a new run or a continue lays them out again).</summary>
    public void Forget() => surveyedAt = long.MinValue;

    public void Look(Engine engine, Vector2 rocket)
    {
        Count = 0;
        long frame = engine.Time.FrameCount;
        if (frame - surveyedAt > WallSurveyFrames) SurveyWalls(engine, frame);
        for (int i = 0; i < wallCount; i++)
            if (walls[i].Gap(rocket, walls[i].Position) <= Range) Add(walls[i]);
        foreach (var tag in seenTags)
        {
            found.Clear();
            engine.FindAllWithTag(tag, found);
            for (int i = 0; i < found.Count; i++)
            {
                var o = found[i];
                var p = o.Transform.Position;
                if (MathF.Abs(p.X - rocket.X) > Range + LongestHalf || MathF.Abs(p.Y - rocket.Y) > Range + LongestHalf) continue;
                if (!KindOf(o, tag, out var kind)) continue;
                var b = new Blip { Kind = kind };
                if (!Shape(o, p, ref b)) continue;
                if (b.Gap(rocket, b.Position) > Range) continue;
                Motion(o, ref b);
                if (judge is not null)
                {
                    (bool keep, b) = judge(o, b);
                    if (!keep) continue;
                }
                Add(b);
            }
        }
        found.Clear();
    }

    void Add(in Blip b)
    {
        if (Count == blips.Length) Array.Resize(ref blips, blips.Length * 2);
        blips[Count++] = b;
    }

    /// <summary>Surveys the walls now; from then on they are surveyed again every few hundred frames.</summary>
    public void SurveyWalls(Engine engine) => SurveyWalls(engine, engine.Time.FrameCount);

    void SurveyWalls(Engine engine, long frame)
    {
        surveyedAt = frame;
        wallCount = 0;
        found.Clear();
        engine.FindAllWithTag(Tags.Wall, found);
        foreach (var o in found)
        {
            var b = new Blip { Kind = BlipKind.Wall };
            if (!Shape(o, o.Transform.Position, ref b)) continue;
            if (wallCount == walls.Length) Array.Resize(ref walls, walls.Length * 2);
            walls[wallCount++] = b;
        }
        found.Clear();
    }

    static bool KindOf(SceneObject o, string tag, out BlipKind kind)
    {
        kind = tag switch
        {
            Tags.Wall => BlipKind.Wall,
            Tags.Obstacle => BlipKind.Obstacle,
            Tags.SmallObstacle => BlipKind.SmallObstacle,
            Tags.Enemy or Tags.Player => BlipKind.Enemy,
            Tags.PlayerBullet => BlipKind.Bullet,
            Tags.Bullet => BlipKind.Bullet,
            Tags.Coin => BlipKind.Coin,
            _ => BlipKind.Coin,
        };
        if (tag != Tags.Item) return true;
        var item = o.GetComponent<Pickup>();
        if (item is null) return false;
        kind = item.itemType switch
        {
            ItemType.FUEL => BlipKind.Fuel,
            ItemType.SHIELD => BlipKind.Shield,
            ItemType.POWER => BlipKind.Power,
            _ => BlipKind.Coin,
        };
        return true;
    }

    /// <summary>The collider's outline as a circle or an upright box; false when nothing can touch it.</summary>
    static bool Shape(SceneObject o, Vector3 p, ref Blip b)
    {
        var collider = o.GetComponent<Collider2D>();
        if (collider is null || !collider.IsActiveAndEnabled) return false;
        var t = o.Transform;
        var scale = t.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float c = 1f, s = 0f;
        var off = collider.Offset * new Vector2(sx, sy);
        if (off != Vector2.Zero || collider is BoxCollider2D)
        {
            // The turn about z straight from the quaternion: no Euler angles needed.
            var q = t.Rotation;
            c = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            s = 2f * (q.W * q.Z + q.X * q.Y);
            float len = MathF.Sqrt(c * c + s * s);
            if (len > 1e-6f) { c /= len; s /= len; } else { c = 1f; s = 0f; }
        }
        b.Position = new Vector2(p.X + off.X * c - off.Y * s, p.Y + off.X * s + off.Y * c);
        switch (collider)
        {
            case CircleCollider2D circle:
                b.Radius = circle.Radius * MathF.Max(sx, sy);
                break;
            case BoxCollider2D box:
                float hw = box.Size.X * sx * 0.5f, hh = box.Size.Y * sy * 0.5f;
                b.HalfSize = new Vector2(MathF.Abs(c) * hw + MathF.Abs(s) * hh, MathF.Abs(s) * hw + MathF.Abs(c) * hh);
                break;
            default:
                var r = o.GetComponent<Renderer>();
                b.Radius = r is not null ? 0.5f * MathF.Min(r.Bounds.Width, r.Bounds.Height) : 0.5f * MathF.Max(sx, sy);
                break;
        }
        return true;
    }

    static void Motion(SceneObject o, ref Blip b)
    {
        if (b.Kind == BlipKind.Enemy)
        {
            if (o.GetComponent<Enemy>() is { } enemy)
            {
                if (enemy.onScreen) b.Homing = enemy.enemySpeed;
                return;
            }
        }
        if (o.GetComponent<Rigidbody2D>() is { } body) b.Velocity = body.Velocity;
    }
}
