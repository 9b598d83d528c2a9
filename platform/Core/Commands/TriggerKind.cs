namespace Starhop.Platform;

/// <summary>Which device a trigger is on.</summary>
public enum TriggerKind : byte
{
    Key, Pad, Mouse,
}
