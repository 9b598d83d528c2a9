namespace Starhop.Platform;

/// <summary>What the engine's hot loops ask of a component, worked out once when it is made.</summary>
[Flags]
internal enum ComponentKinds : byte
{
    None = 0,
    Renderer = 1,
    Collider = 2,
    ContactHandler = 4,
}
