using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// An arena pickup: its collection pays no coin, whoever collects it. The whole pickup goes once the
/// collection has played: the arena's field stays for the whole match, so an emptied pickup left
/// behind would pile up with every wave.
/// </summary>
public sealed class Item_Online : Pickup
{
    protected override SceneObject? SpentPart => Object;
}
