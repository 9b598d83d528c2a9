using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>What a fill lays down: one colour, or a colour per pixel (gradients, noise).</summary>
public readonly struct Paint
{
    readonly Func<float, float, Rgba>? sample;
    readonly Rgba solid;

    Paint(Rgba solid, Func<float, float, Rgba>? sample)
    {
        this.solid = solid;
        this.sample = sample;
    }

    public static implicit operator Paint(Rgba c) => new(c, null);

    public static Paint Of(Func<float, float, Rgba> sample) => new(default, sample);

    public bool IsSolid => sample is null;
    public Rgba Solid => solid;
    public Rgba At(float x, float y) => sample is null ? solid : sample(x, y);

    /// <summary>Colours along the line from (x0, y0) to (x1, y1), clamped beyond its ends.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float At, Rgba Color)[] stops)
    {
        var ramp = new Ramp(stops);
        float dx = x1 - x0, dy = y1 - y0, inv = 1f / MathF.Max(dx * dx + dy * dy, 1e-6f);
        return Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => ramp.At(((x - x0) * dx + (y - y0) * dy) * inv));
    }

    /// <summary>Colours by distance from (cx, cy), the last stop at radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, params (float At, Rgba Color)[] stops)
    {
        var ramp = new Ramp(stops);
        float inv = 1f / r;
        return Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => ramp.At(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) * inv));
    }
}
