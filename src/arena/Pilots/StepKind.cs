namespace Starhop.Arena;

/// <summary>What one steering step of an opponent's decision does.</summary>
public enum StepKind { GoTo, RunFrom, Wander }
