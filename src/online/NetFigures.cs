namespace Starhop.Online;

/// <summary>What a guest measures of its view of the host's match, for the summary's net line.</summary>
public sealed class NetFigures
{
    /// <summary>Times the own rocket was moved to where the host has it, by more than a small step.</summary>
    public long Corrections;
    /// <summary>The largest move of a drawn rival between two frames, in arena units (its entries excluded).</summary>
    public float LargestRivalJump;
    /// <summary>The fastest a rival may move in one frame: its top speed and a margin.</summary>
    public const float AllowedJump = 0.25f;
}
