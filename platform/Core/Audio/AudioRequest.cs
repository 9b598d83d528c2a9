namespace Starhop.Platform;

/// <summary>One thing a source asked the backend to do this frame.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume);
