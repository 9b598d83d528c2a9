/*
 * Records sound requests instead of playing them: clips go to played in call order and loop
 * switches go to loops as text, for example "shield True" after ShieldSoundChangeState(true). A
 * second instance in the same engine destroys its own object and leaves Instance unchanged.
 */
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/economy lands.
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;
    public object? bgMusic, buttonClick, addMoney, highScore;
    public object? alert, noMoney, shoot, playerHit, Electric, Oil, Shield, Star, rocketExplode;
    public readonly List<string> loops = new();
    public readonly List<object?> played = new();

    protected override void OnCreate() => Singleton.Register(ref Instance, this);

    public void PlayEffects(object? clip) => played.Add(clip);
    public void PlayMusic(object? clip) => played.Add(clip);
    public void ShieldSoundChangeState(bool state) => loops.Add("shield " + state);
    public void PowerSoundChangeState(bool state) => loops.Add("power " + state);
}
