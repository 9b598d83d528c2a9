using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>An arena pickup: its collection pays no coin, whoever collects it.</summary>
public sealed class Item_Online : Pickup
{
}
