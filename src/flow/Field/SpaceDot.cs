using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Tints its sprite with one of its colours.</summary>
public sealed class SpaceDot : Component
{
    public Color[] colors = [];

    protected override void OnStart()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null || colors.Length == 0) return;
        sprite.Color = colors[Random.Range(0, colors.Length)];
    }
}
