/*
 * Adds the single mode's reward to the base bullet's knock-out: two sounds and 10 points, once per
 * obstacle broken.
 */
using Starhop.Economy;

namespace Starhop.Craft;

/// <summary>A bullet of the single-mode rocket.</summary>
public sealed class PlayerBullet : SmallObstacleBreaker
{
    protected override void OnBreak()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayEffects(audio.rocketExplode);
            audio.PlayEffects(audio.playerHit);
        }
        ScoreManager.Instance?.UpdateScore(10);
    }
}
