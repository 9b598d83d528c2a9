using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Writing and pictures in one side's colours (the player's, or the foes'), taken from the palette
/// each time they show, so a palette chosen in the arena's settings reaches them at the next match
/// or menu.
/// </summary>
public sealed class SideInk : Component
{
    public bool friend = true;
    public UiText?[] texts = [];
    public UiImage?[] fills = [];
    public float fillAlpha = 1f;

    protected override void OnActivated()
    {
        var palette = ArenaPalette.Of(Engine);
        var ink = friend ? palette.Friend : palette.FoeInk;
        var fill = palette.Fill(friend).WithAlpha(fillAlpha);
        foreach (var t in texts)
            if (t is not null) t.Color = ink;
        foreach (var f in fills)
            if (f is not null) f.Color = fill;
    }
}
