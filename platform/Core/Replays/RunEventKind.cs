/*
 * Tells how a RunEvent's Value is read; files store the number.
 */
namespace Starhop.Platform;

public enum RunEventKind : byte { Clock, Screen }
