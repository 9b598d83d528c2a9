using System.Numerics;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Tells the player, from the first frame on, that progress is not being kept and why: a second
/// copy of the game, a read-only or full disk, a settings file that is not ours. It follows the
/// store, so a disk that fills during play shows it and one that recovers hides it again. It sits
/// at <see cref="menuY"/>, or at <see cref="playY"/> while <see cref="playLayer"/> (the run's
/// overlay, whose gauges fill the top) is shown.
/// </summary>
public sealed class StoreNotice : Component, IFrameStep
{
    public SceneObject panel = null!;
    public UiText reason = null!;
    public SceneObject? playLayer;
    public float menuY, playY;

    string? shown;
    bool? playing;

    protected override void OnStart() => Frame();

    public void Frame()
    {
        var warning = Engine.Store.Warning;
        if (!ReferenceEquals(warning, shown) || playing is null)
        {
            shown = warning;
            panel.SetActive(warning is not null);
            if (warning is not null) reason.Text = warning;
        }
        bool play = playLayer is { ActiveInHierarchy: true };
        if (play == playing) return;
        playing = play;
        var rect = Object.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, play ? playY : menuY);
    }
}
