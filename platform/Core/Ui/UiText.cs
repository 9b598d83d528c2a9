using System.Globalization;

namespace Starhop.Platform;

/// <summary>A text label drawn in its rect. It does not catch the pointer unless asked to.</summary>
public sealed class UiText : UiGraphic
{
    long shownNumber;
    bool showsNumber;
    string text = "";

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set { text = value ?? ""; showsNumber = false; }
    }
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Outline;
    public Color OutlineColor = Color.Black;
    public bool Shadow;
    public Color ShadowColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Breaks lines at the rect's width.</summary>
    public bool Wrap;

    /// <summary>Shows a whole number in decimal, formatting it only when it changed.</summary>
    public void SetNumber(long value)
    {
        if (showsNumber && shownNumber == value) return;
        shownNumber = value;
        showsNumber = true;
        text = value.ToString(CultureInfo.InvariantCulture);
    }
}
