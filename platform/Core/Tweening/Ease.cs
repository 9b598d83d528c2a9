/*
 * Selects the formula Easing.Apply uses; Linear takes its default branch.
 */
namespace Starhop.Platform;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack }
