using Starhop.Common;

namespace Starhop.Craft;

/// <summary>The volley of every rocket, by rocket id; shared by the flying rockets and the menu preview.</summary>
public static class WeaponPatterns
{
    public const int RocketCount = RocketKinds.Count;

    static readonly BulletShot Main = new(0, 0, 90f);

    static readonly BulletShot[][] Volleys =
    [
        [Main],
        [Main, new(1, 1, 90f, Backward: true)],
        [Main, new(2, 2, -45f), new(3, 3, 45f)],
        [Main, new(4, 4, 0f), new(5, 5, 0f)],
        [Main, new(4, 4, 0f), new(5, 5, 0f), new(2, 2, -45f), new(3, 3, 45f)],
        [Main, new(4, 6, 90f), new(5, 7, 90f), new(8, 8, -45f), new(9, 9, -45f), new(10, 10, 45f), new(11, 11, 45f)],
    ];

    /// <summary>The bullets of rocket <paramref name="rocketId"/> in creation order; none for an unknown id.</summary>
    public static ReadOnlySpan<BulletShot> Volley(int rocketId) =>
        (uint)rocketId < (uint)Volleys.Length ? Volleys[rocketId] : ReadOnlySpan<BulletShot>.Empty;
}
