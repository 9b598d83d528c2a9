namespace Starhop.Platform;

/// <summary>Anything with a tint that animations and tweens may change.</summary>
public interface IColored
{
    Color Color { get; set; }
}
