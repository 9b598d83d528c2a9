namespace Starhop.Craft.Stubs;

// TEMPORARY until src/common lands.
public enum ItemType { COIN = 0, POWER = 1, SHIELD = 2, FUEL = 3 }
