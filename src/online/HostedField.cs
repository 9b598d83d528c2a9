using System.Numerics;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// On the host: the field as the players are told it. A look over the field every few frames numbers
/// what is new (obstacles, shadows, pickups, power dropped by the dead) and notices what is gone, and
/// the changes go to every player on the events channel; a new player gets the whole field.
/// </summary>
public sealed class HostedField
{
    readonly Dictionary<SceneObject, ushort> ids = new();
    readonly List<SceneObject> scan = new();
    readonly List<SceneObject> gone = new();
    readonly List<FieldPiece> made = new();
    readonly List<ushort> goneIds = new();
    ushort next = 1;

    public int Count => ids.Count;

    /// <summary>Finds what changed since the last look and tells it through <paramref name="send"/>.</summary>
    public void Look(Engine engine, GameManager_Online game, WireWriter w, Action<WireWriter> send)
    {
        made.Clear();
        scan.Clear();
        engine.FindAllWithTag(Tags.ObstacleGroup, scan);
        int groups = scan.Count;
        for (int g = 0; g < groups; g++)
            foreach (var child in scan[g].Children)
                Consider(child, game);
        scan.Clear();
        engine.FindAllWithTag(Tags.Item, scan);
        foreach (var item in scan) Consider(item, game);
        scan.Clear();
        Flush(made, w, send);

        goneIds.Clear();
        gone.Clear();
        foreach (var (o, id) in ids)
            if (!o.IsAlive() || !o.ActiveInHierarchy || Taken(o))
            {
                gone.Add(o);
                goneIds.Add(id);
            }
        foreach (var o in gone) ids.Remove(o);
        for (int i = 0; i < goneIds.Count; i += FieldGone.PerMessage)
        {
            FieldGone.Write(w, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(goneIds)[i..]);
            send(w);
        }
    }

    /// <summary>The whole field as it stands, for a player who just came.</summary>
    public void All(GameManager_Online game, WireWriter w, Action<WireWriter> send)
    {
        made.Clear();
        foreach (var (o, id) in ids)
            if (Piece(o, id, game) is { } p) made.Add(p);
        Flush(made, w, send);
    }

    void Consider(SceneObject o, GameManager_Online game)
    {
        if (ids.ContainsKey(o) || !o.ActiveInHierarchy || Taken(o)) return;
        if (Kind(o, game) is null) return;
        ushort id = next++;
        if (next == 0) next = 1;
        ids[o] = id;
        if (Piece(o, id, game) is { } p) made.Add(p);
    }

    /// <summary>A pickup being collected switches its collider off first.</summary>
    static bool Taken(SceneObject o) => o.CompareTag(Tags.Item) && o.GetComponent<Collider2D>() is { Enabled: false };

    static FieldPiece? Piece(SceneObject o, ushort id, GameManager_Online game)
    {
        if (Kind(o, game) is not { } kind) return null;
        var t = o.Transform;
        var p = t.Position;
        var s = t.LocalScale;
        bool flipped = o.GetComponent<SpriteRenderer>() is { FlipX: true };
        return new FieldPiece(id, kind, new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), t.LocalEulerAngles.Z,
            o.CompareTag(Tags.SmallObstacle), flipped);
    }

    /// <summary>The template a piece was made from, by name (copies keep their template's).</summary>
    public static FieldKind? Kind(SceneObject o, GameManager_Online game)
    {
        string name = o.Name;
        if (Same(game.planetTemplate, name)) return FieldKind.Planet;
        if (Same(game.satelliteTemplate, name)) return FieldKind.Satellite;
        if (Same(game.spaceShadowTemplate, name)) return FieldKind.Shadow;
        if (Same(game.powerTemplate, name)) return FieldKind.Power;
        if (Same(game.shieldTemplate, name)) return FieldKind.Shield;
        if (Same(game.fuelTemplate, name)) return FieldKind.Fuel;
        return null;
    }

    public static SceneObject? Template(FieldKind kind, GameManager_Online game) => kind switch
    {
        FieldKind.Planet => game.planetTemplate,
        FieldKind.Satellite => game.satelliteTemplate,
        FieldKind.Shadow => game.spaceShadowTemplate,
        FieldKind.Power => game.powerTemplate,
        FieldKind.Shield => game.shieldTemplate,
        _ => game.fuelTemplate,
    };

    static bool Same(SceneObject? template, string name) => template is not null && template.Name == name;

    static void Flush(List<FieldPiece> pieces, WireWriter w, Action<WireWriter> send)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pieces);
        for (int i = 0; i < span.Length; i += FieldPiece.PerMessage)
        {
            FieldPiece.Write(w, span[i..]);
            send(w);
        }
    }
}
