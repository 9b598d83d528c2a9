using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// What the rules beneath the arena's online match need to know of it, set by the match itself:
/// whether this computer plays online (a player's pause then holds only its own rocket), shows a
/// host's match as a guest, or hosts with no player of its own. Per engine.
/// </summary>
public sealed class OnlineFlags
{
    public static OnlineFlags Of(Engine engine) => engine.Statics.Of<OnlineFlags>();

    public bool Online { get; set; }
    public bool Guest { get; set; }
    public bool Dedicated { get; set; }
}
