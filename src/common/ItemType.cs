namespace Starhop.Common;

/// <summary>The kind of a pickup and of the gauge it fills.</summary>
public enum ItemType
{
    COIN = 0,
    POWER = 1,
    SHIELD = 2,
    FUEL = 3,
}
