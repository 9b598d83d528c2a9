using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Writing and a backing in the player's own colours, taken from the palette each time they show,
/// so a palette chosen in the arena's settings reaches them at the next match or menu.
/// </summary>
public sealed class FriendInk : Component
{
    public UiText?[] texts = [];
    public UiImage? backing;
    public float backingAlpha = 0.35f;

    protected override void OnActivated()
    {
        var palette = ArenaPalette.Of(Engine);
        foreach (var t in texts)
            if (t is not null) t.Color = palette.Friend;
        if (backing is not null) backing.Color = palette.FriendFill.WithAlpha(backingAlpha);
    }
}
