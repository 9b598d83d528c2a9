using System.Numerics;
using Starhop.Art;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Makes interface elements with one look: canvases for a 1080 × 1920 portrait reference, sliced
/// panels and buttons, labels and pictures. Every element is placed by a <see cref="Box"/>.
/// </summary>
public sealed class UiBuilder(Engine engine, SceneArt art)
{
    public static readonly Vector2 Reference = new(1080f, 1920f);
    public static readonly Color TextColor = Color.White;
    public static readonly Color DarkText = new(0.15f, 0.15f, 0.3f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    /// <summary>Behind a popup: dark enough to tell the menu behind it is not live.</summary>
    public static readonly Color Dim = new(0.02f, 0.02f, 0.08f, 0.7f);

    public Engine Engine => engine;

    public const float TitleSize = 110f;
    public const float HeadingSize = 80f;
    public const float LabelSize = 56f;
    public const float SmallSize = 44f;

    public SceneArt Art => art;

    public SceneObject Canvas(string name, int sortOrder)
    {
        var o = engine.Create(name);
        o.AddComponent<UiRect>();
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        // Portrait phones differ mostly in height: match the width, anchor to the edges.
        canvas.MatchWidthOrHeight = 0f;
        canvas.SortOrder = sortOrder;
        // The pictures are painted for a 540-wide screen, half the reference.
        canvas.SliceScale = 2f;
        o.AddComponent<TabletFix>();
        return o;
    }

    /// <summary>An interface template of a given size, to be copied during play.</summary>
    public SceneObject Template(string name, Vector2 size)
    {
        var o = engine.CreateTemplate(name);
        o.AddComponent<UiRect>().SizeDelta = size;
        return o;
    }

    /// <summary>An empty element (a group or a marker).</summary>
    public SceneObject Node(string name, SceneObject parent, Box box)
    {
        var o = engine.Create(name, parent);
        Place(o.AddComponent<UiRect>(), box);
        return o;
    }

    /// <summary>An empty element covering its whole parent.</summary>
    public SceneObject Layer(string name, SceneObject parent, bool active = true)
    {
        var o = engine.Create(name, parent);
        o.AddComponent<UiRect>().Stretch();
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A popup's root: a dimmed screen that swallows presses meant for the menu behind.</summary>
    public SceneObject Popup(string name, SceneObject parent, bool active = false)
    {
        var o = Layer(name, parent, active);
        var dim = o.AddComponent<UiImage>();
        dim.Color = Dim;
        return o;
    }

    /// <summary>A framed panel with an optional heading at its top.</summary>
    public SceneObject Window(string name, SceneObject parent, Box box, string? heading = null)
    {
        var o = Node(name, parent, box);
        var img = o.AddComponent<UiImage>();
        img.Sprite = art.Sprite(ArtNames.Panel);
        img.Type = ImageType.Sliced;
        // Clear of the close cross in the top-right corner, with a gap, on both sides so it stays centred.
        if (heading is not null) Text("Heading", o, Box.At(Box.Top, 0f, -40f, box.Size.X - 360f, 110f), heading, HeadingSize, Gold);
        return o;
    }

    public UiImage Image(string name, SceneObject parent, Box box, Sprite? sprite, Color? color = null, bool catchesPresses = false)
    {
        var o = Node(name, parent, box);
        var img = o.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.PreserveAspect = sprite is not null;
        img.Color = color ?? Color.White;
        img.RaycastTarget = catchesPresses;
        return img;
    }

    public UiText Text(string name, SceneObject parent, Box box, string text, float size = LabelSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = Node(name, parent, box);
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? TextColor;
        label.Alignment = alignment;
        label.Shadow = true;
        return label;
    }

    /// <summary>A wide button with a label and, on its left, an optional icon.</summary>
    public UiButton Button(string name, SceneObject parent, Box box, string label, Action onClick, Sprite? icon = null,
        string face = ArtNames.ButtonNormal, float labelSize = LabelSize)
    {
        var button = Face(name, parent, box, face, onClick);
        var o = button.Object;
        float h = box.Size.Y;
        // The light face needs dark writing.
        var ink = face == ArtNames.ButtonNeutral ? DarkText : TextColor;
        if (icon is null)
        {
            Text("Label", o, Box.Mid(0f, 4f, box.Size.X - 40f, h), label, labelSize, ink);
            return button;
        }
        // The label takes the room right of the icon, so a short face keeps them apart.
        float pad = MathF.Min(28f, h * 0.18f), side = h * 0.62f, from = pad + side + pad * 0.5f, to = box.Size.X - pad;
        Image("Icon", o, Box.At(Box.Left, pad, 4f, side, side), icon);
        Text("Label", o, Box.At(Box.Left, from, 4f, to - from, h), label, labelSize, ink);
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public UiButton IconButton(string name, SceneObject parent, Box box, Sprite icon, Action onClick, string face = ArtNames.ButtonNormal)
    {
        var button = Face(name, parent, box, face, onClick);
        float s = MathF.Min(box.Size.X, box.Size.Y) * 0.62f;
        Image("Icon", button.Object, Box.Mid(0f, 4f, s, s), icon);
        return button;
    }

    /// <summary>The close cross in a window's top-right corner.</summary>
    public UiButton Close(SceneObject window, Action onClick)
    {
        var close = IconButton("Close", window, Box.At(Box.TopRight, -24f, -24f, 120f, 120f), art.Sprite(ArtNames.IconClose), onClick);
        close.IsCancel = true;
        return close;
    }

    /// <summary>A button with only its face: the caller adds what it shows.</summary>
    public UiButton Face(string name, SceneObject parent, Box box, string face, Action onClick)
    {
        var o = Node(name, parent, box);
        var img = o.AddComponent<UiImage>();
        img.Sprite = art.Sprite(face);
        img.Type = ImageType.Sliced;
        var button = o.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    static void Place(UiRect rect, Box box)
    {
        rect.AnchorMin = box.Anchor;
        rect.AnchorMax = box.Anchor;
        rect.Pivot = box.Anchor;
        rect.SizeDelta = box.Size;
        rect.AnchoredPosition = box.Offset;
    }
}
