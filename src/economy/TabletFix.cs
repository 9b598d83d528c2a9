using System.Numerics;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>On 4:3 tablets the interface is laid out for a wider reference and matched by width.</summary>
public sealed class TabletFix : Component
{
    const float TabletRatio = 1.33f;
    static readonly Vector2 TabletReference = new(1650f, 1920f);

    protected override void OnStart()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || !IsTablet(Engine.Screen.Width, Engine.Screen.Height)) return;
        canvas.ReferenceResolution = TabletReference;
        canvas.MatchWidthOrHeight = 0f;
    }

    /// <summary>Height over width, rounded to two decimals with halves to even, is 1.33.</summary>
    public static bool IsTablet(int width, int height)
    {
        float ratio = (float)height / width;
        return (float)Math.Round(ratio, 2, MidpointRounding.ToEven) == TabletRatio;
    }
}
