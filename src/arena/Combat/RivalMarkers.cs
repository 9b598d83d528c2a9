using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Where the rivals are: arrows at the screen's edge pointing to the nearest opponents out of view,
/// larger the nearer they are, each with its distance. The arena is far wider than the screen, and
/// without them it looks empty while the feed and the ranking describe a busy match.
/// </summary>
public sealed class RivalMarkers : Component, ILateFrameStep
{
    /// <summary>Beyond this distance a rival gets no arrow.</summary>
    public float range = 60f;
    /// <summary>The arrows' distance from the screen's edge, in screen pixels per 100 of height.</summary>
    public float inset = 7f;
    /// <summary>Their distance from the top, below the overlay's gauges and ranking, likewise.</summary>
    public float topInset = 28f;
    public UiImage?[] arrows = [];
    public UiText?[] distances = [];

    readonly Inform?[] nearest = new Inform?[8];
    readonly float[] nearestDistance = new float[8];

    public void LateFrame()
    {
        int shown = 0;
        var camera = Engine.Rendering.MainCamera;
        var own = Engine.FindWithTag(Common.Tags.PlayerR)?.GetComponent<Inform>();
        // Stepped only while the match's overlay shows; none for a lost rocket.
        if (camera is not null && own is not null && !own.Dead) shown = Pick(camera, own);
        for (int i = 0; i < arrows.Length; i++)
        {
            bool on = i < shown;
            if (arrows[i] is { } arrow && arrow.Enabled != on) arrow.Enabled = on;
            if (i < distances.Length && distances[i] is { } label && label.Enabled != on) label.Enabled = on;
            if (on) Place(camera!, own!, i);
        }
    }

    /// <summary>The nearest opponents out of view, nearest first; how many.</summary>
    int Pick(Camera camera, Inform own)
    {
        int room = Math.Min(arrows.Length, nearest.Length), count = 0;
        var view = camera.ViewBounds;
        var from = Flat(own.Transform.Position);
        // By index: a loop over the interface would box its enumerator every frame.
        var combatants = MatchEvents.Of(Engine).Combatants;
        for (int k = 0; k < combatants.Count; k++)
        {
            var c = combatants[k];
            if (!c.IsOpponent || c.Dead || !c.IsActiveAndEnabled) continue;
            var at = Flat(c.Transform.Position);
            if (view.Contains(at)) continue;
            float d = Vector2.Distance(from, at);
            if (d > range) continue;
            // Kept sorted, nearest first; the farthest falls off the end.
            int i = count < room ? count++ : room;
            while (i > 0 && nearestDistance[i - 1] > d)
            {
                if (i < room) { nearest[i] = nearest[i - 1]; nearestDistance[i] = nearestDistance[i - 1]; }
                i--;
            }
            if (i < room) { nearest[i] = c; nearestDistance[i] = d; }
        }
        return count;
    }

    void Place(Camera camera, Inform own, int i)
    {
        var arrow = arrows[i]!;
        var target = nearest[i]!;
        float w = Engine.Screen.Width, h = Engine.Screen.Height, margin = h * inset / 100f, top = h * topInset / 100f;
        // Onto the edge of the free part of the screen, along the line from its centre.
        var centre = new Vector2(w / 2f, (top + h - margin) / 2f);
        var dir = camera.WorldToScreen(target.Transform.Position) - centre;
        if (dir == Vector2.Zero) dir = Vector2.UnitY;
        float halfW = w / 2f - margin, halfH = (h - margin - top) / 2f;
        float sx = halfW / MathF.Max(MathF.Abs(dir.X), 1e-3f), sy = halfH / MathF.Max(MathF.Abs(dir.Y), 1e-3f);
        var at = centre + dir * MathF.Min(sx, sy);
        float scale = arrow.Rect.Canvas?.ScaleFactor ?? 1f;
        // Nearer is larger: from full size at the edge of the view to half at the range.
        float near = 1f - 0.5f * Math.Clamp(nearestDistance[i] / range, 0f, 1f);
        var t = arrow.Transform;
        t.Position = new Vector3(at.X / scale, (h - at.Y) / scale, t.Position.Z);
        // The arrow's picture points down; screen y grows downwards, the canvas's upwards.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-dir.Y, dir.X) + MathF.PI / 2f);
        t.LocalScale = new Vector3(near, near, 1f);
        if (i < distances.Length && distances[i] is { } label)
        {
            label.SetNumber((long)MathF.Round(nearestDistance[i]));
            var lt = label.Transform;
            var inward = at - Vector2.Normalize(dir) * margin * 0.9f;
            lt.Position = new Vector3(inward.X / scale, (h - inward.Y) / scale, lt.Position.Z);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
