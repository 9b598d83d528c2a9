namespace Starhop.Art;

/// <summary>One note of the tune: when in its bar (beats), how long (beats), which pitch (MIDI; unused by drums), how loud.</summary>
public readonly record struct MusicNote(MusicVoice Voice, float Beat, float Length, int Pitch, float Gain);
