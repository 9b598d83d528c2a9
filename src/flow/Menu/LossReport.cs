using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The single mode's game-over card says what ended the run ("Out of fuel", "Hit a wall") and
/// cheers a new best. It goes on an object that is always live (the card is hidden while the rocket
/// flies, and a hidden component never starts) and fills the card as it shows.
/// </summary>
public sealed class LossReport : Component, ILateFrameStep
{
    public SceneObject? card;
    public UiText? reason;
    public SceneObject? newBest;
    /// <summary>The rocket whose losses are told.</summary>
    public Player? rocket;

    string? cause;
    bool shown;

    protected override void OnCreate()
    {
        if (rocket is not null) rocket.Lost += Note;
    }

    protected override void OnDestroyed()
    {
        if (rocket is not null) rocket.Lost -= Note;
    }

    void Note(string what) => cause = what;

    /// <summary>The words for what the rocket hit; none for a run left from the pause menu.</summary>
    public static string Words(string? what) => what switch
    {
        "Fuel" => "Out of fuel",
        Tags.Wall => "Hit a wall",
        Tags.Obstacle => "Crashed into a planet",
        Tags.SmallObstacle => "Hit a satellite",
        Tags.Enemy => "Rammed an enemy",
        _ => "",
    };

    // After the sequences and delayed calls that show the card, before it is drawn.
    public void LateFrame()
    {
        bool now = card is { ActiveInHierarchy: true };
        if (now == shown) return;
        shown = now;
        if (now) Fill();
        // A new run: what ended the last one is told no more.
        else cause = null;
    }

    void Fill()
    {
        if (reason is not null)
        {
            reason.Text = Words(cause);
            reason.Object.SetActive(cause is not null);
        }
        newBest?.SetActive(ScoreManager.Instance?.NewBestThisRun == true);
    }
}
