namespace Starhop.Platform;

/// <summary>A point of a <see cref="Curve"/> with its slopes on arrival and departure.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
