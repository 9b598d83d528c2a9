namespace Starhop.Art;

/// <summary>The instruments of the tune.</summary>
public enum MusicVoice { Lead, Counter, Arp, Pad, Bass, Kick, Snare, Hat, OpenHat, Crash, Riser }
