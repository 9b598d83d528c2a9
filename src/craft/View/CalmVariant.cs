using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// With calm effects on, the object's animator plays <see cref="calmState"/> (a softer flash) in
/// place of <see cref="state"/> each time it comes alive.
/// </summary>
public sealed class CalmVariant : Component
{
    public Animator? animator;
    public string state = "";
    public string calmState = "";

    protected override void OnActivated()
    {
        if (animator is null) return;
        string play = PlayerSettings.CalmEffects(Engine.Store) && animator.HasState(calmState) ? calmState : state;
        if (animator.DefaultState == play) return;
        animator.DefaultState = play;
        animator.Play(play);
    }
}
