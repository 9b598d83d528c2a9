namespace Starhop.Platform;

/// <summary>
/// Draws the <see cref="ParticleEffect"/> on its object as part of the user interface, in hierarchy
/// order, so bursts show over popups. The effect then works in canvas units (its object's transform
/// is in canvas units) and the world pass skips it (<see cref="ParticleEffect.OnUi"/>).
/// </summary>
public sealed class UiParticles : UiGraphic
{
    public UiParticles() => RaycastTarget = false;

    public ParticleEffect? Effect => GetComponent<ParticleEffect>();
}
