using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A rectangle of the user interface, laid out inside its parent's rectangle: anchors (fractions
/// of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the
/// anchors) and a size delta (size beyond the anchors' span). Units are canvas units, y up.
///
/// The object's transform holds the pivot's place: its world position is in canvas units from the
/// screen's bottom-left corner, so tweens and code may move UI objects by their transform. Whichever
/// changed last wins: setting <see cref="AnchoredPosition"/> moves the transform; moving or re-parenting
/// the transform changes the anchored position. A fresh rect takes its anchored position.
/// Rotation and scale come from the transform. UI children sit directly under their UI parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);

    Vector2 anchoredPosition;
    Vector3 writtenLocal = new(float.NaN);
    SceneObject? writtenParent;
    bool synced;

    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { anchoredPosition = value; synced = false; Sync(); }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { Sync(); AnchorMin = min; AnchorMax = max; }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public void Stretch()
    {
        Sync();
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public UiRect? ParentRect => Object.Parent?.GetComponent<UiRect>();
    /// <summary>The outermost canvas above (or on) this rect: its scale applies to the whole tree.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = Object; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }
    /// <summary>Size in canvas units, before the transform's scale.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? RootSize() : SizeWithin(parent.Size);
        }
        set => SizeDelta = value - (ParentRect?.Size ?? Vector2.Zero) * (AnchorMax - AnchorMin);
    }

    /// <summary>Size with no rect above: the screen's for a canvas.</summary>
    internal Vector2 RootSize() => Object.GetComponent<Canvas>() is { } canvas ? canvas.Size : SizeDelta;

    /// <summary>Size inside a parent rect of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The rectangle relative to the pivot, canvas units, y up.</summary>
    public Rect LocalRect => PivotRect(Size, Pivot);

    static Rect PivotRect(Vector2 size, Vector2 pivot) => new(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

    float ScaleFactor => Canvas?.ScaleFactor ?? 1f;
    float ScreenHeight => Engine.Screen.Height;

    /// <summary>Pivot-relative canvas units to screen pixels (top-left origin).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Sync();
            var t = Transform;
            var p = t.Position;
            var ls = t.LossyScale;
            float s = ScaleFactor;
            return Matrix3x2.CreateScale(ls.X, ls.Y)
                 * Matrix3x2.CreateRotation(Angles.ZOf(t.Rotation) * Angles.Deg2Rad)
                 * Matrix3x2.CreateTranslation(p.X, p.Y)
                 * Matrix3x2.CreateScale(s, -s)
                 * Matrix3x2.CreateTranslation(0f, ScreenHeight);
        }
    }

    /// <summary>Where the pivot is on screen, pixels.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Size on screen in pixels (canvas scale and transform scale applied).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var ls = Transform.LossyScale;
            return Size * new Vector2(MathF.Abs(ls.X), MathF.Abs(ls.Y)) * ScaleFactor;
        }
    }

    /// <summary>Turn on screen in degrees, clockwise (the transform's z turn is anticlockwise with y up).</summary>
    public float ScreenRotation => -Angles.ZOf(Transform.Rotation);

    /// <summary>Axis-aligned screen bounds in pixels, (X, Y) the top-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = LocalToScreen;
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A point in canvas units (as transforms of UI objects hold them) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new(canvasPoint.X * s, ScreenHeight - canvasPoint.Y * s);
    }

    /// <summary>A screen pixel in pivot-relative canvas units; false when the rect is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    /// <summary>Brings the anchored position and the transform in line (see the class notes).</summary>
    internal void Sync()
    {
        if (Object is null) return;
        var parent = ParentRect;
        Sync(parent, parent?.Size ?? default);
    }

    /// <summary>
    /// <see cref="Sync()"/> with the parent rect and its size already worked out, as the layout pass
    /// does top-down instead of walking up from every rect.
    /// </summary>
    internal void Sync(UiRect? parent, Vector2 parentSize)
    {
        var tr = Transform;
        var local = tr.LocalPosition;
        if (parent is null)
        {
            if (Object.GetComponent<Canvas>() is not null)
            {
                // The canvas spans the screen, so its pivot's place in canvas units is fixed.
                var size = Size;
                var world = tr.Position;
                var want = new Vector3(size.X * Pivot.X, size.Y * Pivot.Y, world.Z);
                if (want != world) tr.Position = want;
            }
            return;
        }
        var reference = AnchorReference(parent, parentSize);
        bool transformMoved = synced && (local != writtenLocal || writtenParent != Object.Parent);
        if (transformMoved)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
            writtenLocal = local;
        }
        else
        {
            var want = new Vector3(reference + anchoredPosition, local.Z);
            if (want != local) tr.LocalPosition = want;
            writtenLocal = want;
        }
        writtenParent = Object.Parent;
        synced = true;
    }

    /// <summary>Where a zero anchored position puts the pivot, relative to the parent's pivot.</summary>
    Vector2 AnchorReference(UiRect parent, Vector2 parentSize)
    {
        var pr = PivotRect(parentSize, parent.Pivot);
        var min = pr.Min + pr.Size * AnchorMin;
        var max = pr.Min + pr.Size * AnchorMax;
        return min + (max - min) * Pivot;
    }

    // A copy keeps the original's last written place, so a copy made at a new position follows its transform.
    protected override void OnCreate() => Sync();
}
