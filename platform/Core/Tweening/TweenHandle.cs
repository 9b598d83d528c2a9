namespace Starhop.Platform;

/// <summary>
/// Names one running tween. It carries a generation, so a handle kept after its tween ended
/// never reaches a later tween that reuses the slot.
/// </summary>
public readonly record struct TweenHandle(TweenRunner? Runner, int Slot, int Generation)
{
    public bool IsActive => Runner is not null && Runner.IsActive(Slot, Generation);
    public void Kill() => Runner?.Kill(Slot, Generation);
}
