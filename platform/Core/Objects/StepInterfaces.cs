namespace Starhop.Platform;

// Per-frame work is opt-in: only components that implement one of these are stepped.

/// <summary>Stepped once per frame, after the physics steps.</summary>
public interface IFrameStep { void Frame(); }

/// <summary>Stepped once per fixed physics step, before the physics world moves.</summary>
public interface IPhysicsStep { void PhysicsStep(); }

/// <summary>Stepped once per frame after every per-frame step, sequence and delayed call.</summary>
public interface ILateFrameStep { void LateFrame(); }

/// <summary>Told when the application window gains or loses focus.</summary>
public interface IFocusHandler { void OnFocusChanged(bool focused); }

/// <summary>Told once when the player leaves the game (the window closed, or a quit confirmed), while everything still runs.</summary>
public interface IQuitHandler { void OnQuit(); }
