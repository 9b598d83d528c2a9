namespace Starhop.Economy;

/// <summary>
/// The arena's fixed-size screen extent: a 150-unit map, whatever the camera shows. Nothing reads
/// its values: the arena's walls and field use the extent the arena's own <see cref="DisplayManager"/>
/// measures from the arena's camera.
/// </summary>
public sealed class DisPlayerManager_Online() : PublishedLimits<DisPlayerManager_Online>(150f)
{
    const float Fixed = 75f;

    protected override void OnCreate()
    {
        SetLimits(150f, 150f);
        Publish(Fixed, Fixed, Fixed, Fixed, Fixed, Fixed);
    }
}
