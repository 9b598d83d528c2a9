/*
 * Tells the backend what an AudioRequest asks for.
 */
namespace Starhop.Platform;

/// <summary>
/// AudioSystem counts Play and OneShot separately, Stop never.
/// </summary>
public enum AudioRequestKind { Play, Stop, OneShot }
