namespace Starhop.Craft;

/// <summary>
/// The rocket selector's preview: shows the chosen rocket and keeps firing its volley whenever
/// it is shown, whatever the game state. It never moves and cannot be hit.
/// </summary>
public sealed class Player_demo : RocketGun
{
    protected override float BulletLifetime => 1f;

    public override void Frame()
    {
        // A new choice shows at once; its pattern comes with the next volley.
        ShowSelectedRocket();
        base.Frame();
    }

    // The firing sequence ends with the closed selector: re-arm for the next opening.
    protected override void OnDeactivated() => canShot = true;
}
