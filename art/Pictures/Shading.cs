namespace Starhop.Art;

/// <summary>Shared looks of hulls and lights.</summary>
static class Shading
{
    /// <summary>A cylinder-like hull shade across x0..x1: dark edges, a highlight left of centre.</summary>
    public static Paint Hull(float x0, float x1, Rgba c) => Paint.Linear(x0, 0, x1, 0,
        (0f, c.Darker(0.55f)), (0.3f, c.Lighter(0.35f)), (0.55f, c), (1f, c.Darker(0.6f)));

    /// <summary>A round window with a glint.</summary>
    public static void Window(Painter p, float x, float y, float r, Rgba glass)
    {
        p.Fill(Shape.Circle(x, y, r + 2), Rgba.Hex(0x2A2F4A));
        p.Fill(Shape.Circle(x, y, r), Paint.Radial(x - r * 0.35f, y - r * 0.35f, r * 1.6f,
            (0f, glass.Lighter(0.7f)), (0.45f, glass), (1f, glass.Darker(0.6f))));
        p.Fill(Shape.Ellipse(x - r * 0.35f, y - r * 0.4f, r * 0.35f, r * 0.22f), Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>A glowing dot.</summary>
    public static void Light(Painter p, float x, float y, float r, Rgba c)
    {
        p.Glow(Shape.Circle(x, y, r), r * 3, c.WithAlpha(0.55f), inside: false);
        p.Fill(Shape.Circle(x, y, r), c.Lighter(0.45f));
    }

    /// <summary>Fills a hull with its cylinder shade and a thin dark outline.</summary>
    public static void HullShape(Painter p, Shape s, Rgba c)
    {
        p.Fill(s.Grow(1.5f), Rgba.Hex(0x10122A));
        p.Fill(s, Hull(s.X0, s.X1, c));
    }
}
