/*
 * Checks an outline's points and area, winds it counter-clockwise, then adds it whole if it is
 * convex and small enough, or else as convex pieces. One outline can therefore put several shapes,
 * or none, into the caller's list. Rejected outlines are logged with their owner, and the caller
 * gets no return value to test.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Starhop.Platform;

/// <summary>Turns an outline into convex polygons the physics library accepts; bad outlines are logged and dropped.</summary>
internal static class PolygonBuilder
{
    public const float MinExtent = 1e-4f;
    const float MinArea = 1e-6f;

    public static void Add(ReadOnlySpan<Vector2> outline, float density, List<Shape> into, Collider2D owner)
    {
        var verts = new Vertices(outline.Length);
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) { Drop(owner, "a point that is not a number"); return; }
            verts.Add(PhysicsMath.ToAether(p));
        }
        float area = verts.GetSignedArea();
        if (MathF.Abs(area) < MinArea) { Drop(owner, "no area"); return; }
        // Negative area means clockwise: (0,0), (0,1), (1,0) gives -0.5 and is reversed.
        if (area < 0f) verts.Reverse();
        try
        {
            if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
            {
                into.Add(new PolygonShape(verts, density));
                return;
            }
            // Pieces with under three points or too little area are skipped without a log line,
            // while the others are kept.
            foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit))
                if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinArea)
                    into.Add(new PolygonShape(piece, density));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Drop(owner, e.Message);
        }
    }

    static void Drop(Collider2D owner, string why) =>
        Log.Info($"Collider on {owner.Name} has an unusable outline ({why}); it touches nothing");
}
