/*
 * Keeps a running score on one registered instance; an update adds its argument, so a negative one
 * lowers the total.
 */
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until src/economy lands.
public sealed class ScoreManager : Component
{
    public static ScoreManager? Instance;
    public int currentScore;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
    public void UpdateScore(int i) => currentScore += i;
}
