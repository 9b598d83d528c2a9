using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// User-interface canvases and their input. Each frame, before the per-frame steps, it lays out
/// the rects, finds the topmost graphic under a pointer press (objects inactive in the hierarchy
/// are neither drawn nor hit), presses the control there and marks the press as captured so it
/// does not also steer; a release over the same control clicks it. The focused text field takes
/// the frame's typing. After the late steps it refills <see cref="DrawList"/> for the backend.
/// </summary>
public sealed class UiSystem(Engine engine)
{
    sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();
        public int Compare(Canvas? a, Canvas? b)
        {
            int c = a!.SortOrder.CompareTo(b!.SortOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    readonly List<Canvas> canvases = new();
    readonly List<UiGraphic> drawList = new();
    readonly List<UiSelectable> selectables = new();
    // The rects of the last full pass in its order, each with the entry of its parent rect (or -1),
    // so frames that change no tree only lay them out again.
    readonly List<(UiRect Rect, int Parent, UiRect? Above)> layout = new();
    readonly List<Vector2> sizes = new();
    readonly List<Canvas> laidCanvases = new();
    int laidStructure = -1;
    long sequence;
    UiSelectable? pressed;
    UiInputField? focused;
    bool releasedLastFrame;

    internal Engine Engine { get; } = engine;

    /// <summary>Live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;
    /// <summary>Live graphics back to front: canvases by sort order, then hierarchy order.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;
    /// <summary>The control held down by the pointer, if any.</summary>
    public UiSelectable? Pressed => pressed;
    public UiInputField? Focused => focused;
    /// <summary>The pointer's press went to a control, so it does not also steer; until the frame after its release.</summary>
    public bool PointerCaptured { get; private set; }
    /// <summary>Menus by keys and gamepad.</summary>
    public FocusNavigator Navigation { get; } = new();

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        if (c.Sequence == 0) c.Sequence = ++sequence;
        canvases.Add(c);
        Engine.Lifecycle.UiChanged();
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        Engine.Lifecycle.UiChanged();
    }

    internal void SetFocus(UiInputField field)
    {
        if (focused == field) return;
        focused?.Unfocus();
        focused = field;
    }

    internal void ClearFocus(UiInputField field)
    {
        if (focused == field) focused = null;
    }

    /// <summary>The topmost live graphic catching the pointer at a screen pixel.</summary>
    public UiGraphic? GraphicAt(Vector2 screenPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.RaycastTarget && g.Live && g.Rect.ContainsScreenPoint(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>The control a press at a screen pixel would go to.</summary>
    public UiSelectable? ControlAt(Vector2 screenPoint)
    {
        var g = GraphicAt(screenPoint);
        return g is null ? null : ControlOf(g.Object);
    }

    public bool IsPointerOverUi => GraphicAt(Engine.Commands.PointerAt) is not null;

    static UiSelectable? ControlOf(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiSelectable { Live: true } s) return s;
        }
        return null;
    }

    internal void ProcessInput()
    {
        RefreshDrawList();
        var input = Engine.Commands;
        var at = input.PointerAt;
        if (releasedLastFrame) PointerCaptured = false;
        releasedLastFrame = input.PointerWentUp;
        if (input.PointerWentDown)
        {
            PointerCaptured = false;
            Press(at);
        }
        if (pressed is not null)
        {
            if (!pressed.Live) { pressed.IsPressed = false; pressed = null; }
            else pressed.IsPressed = input.PointerHeld && ControlAt(at) == pressed;
        }
        if (input.PointerWentUp && pressed is { } p)
        {
            pressed = null;
            p.IsPressed = false;
            if (p.Live && p.Interactable && ControlAt(at) == p) p.Click();
        }
        if (focused is not null)
        {
            if (focused.Live) focused.Edit(input);
            else focused.Unfocus();
        }
        // A text field being typed in keeps the keys to itself.
        else Navigation.Step(this, input, selectables);
        TintControls();
    }

    void Press(Vector2 at)
    {
        var g = GraphicAt(at);
        if (g is null) { focused?.Unfocus(); return; }
        PointerCaptured = true;
        var control = ControlOf(g.Object);
        if (control != focused) focused?.Unfocus();
        if (control is null || !control.Interactable) return;
        pressed = control;
        control.IsPressed = true;
    }

    void TintControls()
    {
        foreach (var s in selectables) s.ApplyTint();
    }

    /// <summary>Lays out and lists what is drawn; done by the engine each frame, callable again after changes.</summary>
    public void RefreshDrawList()
    {
        InsertionSort.Sort(canvases, CanvasOrder.Instance);
        if (Engine.Lifecycle.UiStructure == laidStructure && SameCanvases()) Relayout();
        else Recollect();
        TintControls();
    }

    bool SameCanvases()
    {
        if (laidCanvases.Count != canvases.Count) return false;
        for (int i = 0; i < canvases.Count; i++)
            if (laidCanvases[i] != canvases[i]) return false;
        return true;
    }

    void Recollect()
    {
        drawList.Clear();
        selectables.Clear();
        layout.Clear();
        sizes.Clear();
        foreach (var c in canvases)
        {
            // A canvas under another rect (listed on its own) is laid out within it.
            var above = c.Object.Parent?.GetComponent<UiRect>();
            Collect(c.Object, true, above, -1, above?.Size ?? default);
        }
        laidCanvases.Clear();
        laidCanvases.AddRange(canvases);
        laidStructure = Engine.Lifecycle.UiStructure;
    }

    /// <summary>The rects of the last full pass laid out again, in its order and with its parents.</summary>
    void Relayout()
    {
        for (int i = 0; i < layout.Count; i++)
        {
            var (rect, parent, above) = layout[i];
            var parentRect = parent >= 0 ? layout[parent].Rect : above;
            var parentSize = parent >= 0 ? sizes[parent] : above?.Size ?? default;
            rect.Sync(parentRect, parentSize);
            sizes[i] = parentRect is null ? rect.RootSize() : rect.SizeWithin(parentSize);
        }
    }

    /// <summary>
    /// Lists what <paramref name="o"/> and its subtree draw and lays them out, sizes handed down
    /// from the parent rect (entry <paramref name="parentEntry"/> of the layout, or -1 for <paramref name="parentRect"/> above the tree).
    /// </summary>
    void Collect(SceneObject o, bool isCanvasRoot, UiRect? parentRect, int parentEntry, Vector2 parentSize)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A nested canvas is listed on its own.
            if (!isCanvasRoot && c is Canvas { Live: true }) return;
        }
        UiRect? rect = null;
        int entry = -1;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r:
                    r.Sync(parentRect, parentSize);
                    layout.Add((r, parentEntry, parentEntry < 0 ? parentRect : null));
                    sizes.Add(parentRect is null ? r.RootSize() : r.SizeWithin(parentSize));
                    if (rect is null && !r.Destroyed) { rect = r; entry = layout.Count - 1; }
                    break;
                case UiGraphic { Live: true } g: drawList.Add(g); break;
                case UiSelectable { Live: true } s: selectables.Add(s); break;
            }
        }
        var size = entry >= 0 ? sizes[entry] : default;
        var children = o.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], false, rect, entry, size);
    }
}
