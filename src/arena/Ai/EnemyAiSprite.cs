using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Shows an opponent's health bar only while the opponent is on screen.</summary>
public sealed class EnemyAiSprite : Component, IVisibilityHandler
{
    public EnemyAi? ai;

    protected override void OnCreate() => ai = GetComponentInParent<EnemyAi>();

    public void OnBecameVisible()
    {
        if (ai?.follow is not { } bar || !bar.IsAlive()) return;
        bar.Object.SetActive(true);
        // Placed at once, so it is not drawn for a frame where it last stood.
        bar.UpdateNamePosition();
    }

    public void OnBecameInvisible()
    {
        if (ai?.follow is { } bar && bar.IsAlive()) bar.Object.SetActive(false);
    }
}
