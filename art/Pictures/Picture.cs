using Starhop.Platform;

namespace Starhop.Art;

/// <summary>
/// A built picture with the hints a scene needs to size it. The pivot is a fraction of the
/// picture from its top-left corner (0.5, 0.5 is the centre). World pictures face up (+y).
/// Interface pictures use one pixel per unit of a 540 x 960 screen.
/// </summary>
public sealed record Picture(ImageData Image, float PixelsPerUnit, float Body, float PivotX = 0.5f, float PivotY = 0.5f, int SliceBorder = 0)
{
    public string Name => Image.Name;
    public float WorldWidth => Image.Width / PixelsPerUnit;
    public float WorldHeight => Image.Height / PixelsPerUnit;
}
