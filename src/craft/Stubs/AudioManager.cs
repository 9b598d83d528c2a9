/*
 * Records sound requests instead of playing them: effect clips, null ones included, go to one list
 * and shield or power loop changes to another, both in call order, on the instance registered at
 * creation.
 */
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until src/economy lands.
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;
    public object? alert, noMoney, shoot, playerHit, Electric, Oil, Shield, Star, rocketExplode;
    public readonly List<object?> played = new();
    public readonly List<string> loops = new();

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
    public void PlayEffects(object? clip) => played.Add(clip);
    public void ShieldSoundChangeState(bool state) => loops.Add("shield " + state);
    public void PowerSoundChangeState(bool state) => loops.Add("power " + state);
}
