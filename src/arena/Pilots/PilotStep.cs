using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>One steering step of a decision: go to or run from a target, or wander (no target).</summary>
public readonly record struct PilotStep(StepKind Kind, SceneObject? Target);
