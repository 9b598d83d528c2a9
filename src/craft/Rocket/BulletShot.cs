namespace Starhop.Craft;

/// <summary>One bullet of a volley: where it starts, which muzzle's up axis it flies along, its turn, and whether it flies backwards.</summary>
public readonly record struct BulletShot(int Point, int Direction, float AngleOffset, bool Backward = false);
