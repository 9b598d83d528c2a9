/*
 * Selects which value TweenRunner reads, writes and matches when replacing tweens.
 */
namespace Starhop.Platform;

public enum TweenProperty { Position, LocalPosition, Scale, Color }
