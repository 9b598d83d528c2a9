namespace Starhop.Common;

/// <summary>A pickup as its collector sees it: its kind, and its collection (played once).</summary>
public interface IPickup
{
    ItemType Kind { get; }
    void CollectItem();
}
