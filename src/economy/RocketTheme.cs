using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// Applies the chosen rocket: remembers it under "SelectedRocket" and shows its picture on the
/// player's rocket. The single-mode and arena appliers differ only in where the pictures are.
/// </summary>
public abstract class RocketTheme : Component
{
    public SceneObject? player;

    int selectedRocket;

    /// <summary>One picture per rocket, indexed by rocket id; its length is the number of rockets.</summary>
    protected abstract Sprite[]? RocketSprites { get; }

    protected override void OnStart()
    {
        Engine.Store.SetIntIfAbsent(Constants.SELECTED_ROCKET, 0);
        selectedRocket = Engine.Store.GetInt(Constants.SELECTED_ROCKET);
        // Every rocket reads this id as an index: one outside the list (an old or damaged store) becomes rocket 0.
        var sprites = RocketSprites;
        if (sprites is not null && (uint)selectedRocket >= (uint)sprites.Length) selectedRocket = 0;
        ChangeRocket(selectedRocket);
    }

    public void ChangeRocket(int id)
    {
        selectedRocket = id;
        Engine.Store.SetInt(Constants.SELECTED_ROCKET, id);
        var sprites = RocketSprites;
        var renderer = player?.GetComponent<SpriteRenderer>();
        if (renderer is not null && sprites is not null && (uint)id < (uint)sprites.Length) renderer.Sprite = sprites[id];
    }

    public int SelectedRocket() => selectedRocket;
}
