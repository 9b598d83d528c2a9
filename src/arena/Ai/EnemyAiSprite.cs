using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Shows an opponent's health bar only while the opponent is on screen.</summary>
public sealed class EnemyAiSprite : Component, IVisibilityHandler
{
    public EnemyAi? ai;

    protected override void OnCreate() => ai = GetComponentInParent<EnemyAi>();

    // An opponent made in view was seen before this was attached: it is told of no change, so it looks.
    protected override void OnStart()
    {
        if (GetComponent<Renderer>() is { IsVisible: true }) OnBecameVisible();
    }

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
