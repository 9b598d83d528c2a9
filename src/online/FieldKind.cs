namespace Starhop.Online;

/// <summary>What a piece of the arena's field is, so a guest makes it from its own template.</summary>
public enum FieldKind : byte
{
    Planet,
    Satellite,
    Shadow,
    Power,
    Shield,
    Fuel,
}
