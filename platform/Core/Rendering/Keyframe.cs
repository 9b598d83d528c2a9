using System.Numerics;

namespace Starhop.Platform;

/// <summary>A value at a time (seconds from the start of the state).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
