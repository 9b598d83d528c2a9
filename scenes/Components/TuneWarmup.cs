using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Starts composing the tune once the first frame is on the screen: composing takes longer than
/// everything else made at start-up, and the menu only plays the tune half a second in, by which
/// time it is done.
/// </summary>
public sealed class TuneWarmup : Component, IFrameStep
{
    public AudioClip? tune;
    int frames;

    public void Frame()
    {
        // The second frame's step comes after the first frame was drawn.
        if (++frames < 2) return;
        tune?.Data.Prepare();
        Enabled = false;
    }
}
