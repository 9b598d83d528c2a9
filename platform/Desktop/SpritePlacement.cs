using System.Numerics;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// A sprite as it is drawn: the picture, the part of it (a negative width or height flips it), the
/// screen rect, the origin it turns about, degrees, the tint; and the object's scale it came from.
/// </summary>
internal readonly record struct SpritePlacement(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Raylib_cs.Color Tint, Vector3 Scale);
