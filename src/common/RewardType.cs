namespace Starhop.Common;

/// <summary>Which reward timer: the lucky wheel's or the gift's.</summary>
public enum RewardType
{
    WHEEL = 0,
    GIFT = 1,
}
