using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Shows one of its sprites; the last one of the list is never drawn unless it is the only one.</summary>
public sealed class RandomSprite : Component
{
    public Sprite[] sprites = [];
    public SpriteRenderer? spriteRenđerer;

    protected override void OnStart()
    {
        if (spriteRenđerer is null || sprites.Length == 0) return;
        spriteRenđerer.Sprite = sprites[Random.Range(0, sprites.Length - 1)];
    }
}
