using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// A settings button whose label names the choice in force (full screen, colours, calmer effects);
/// a press moves to the next choice. It reads the choice every frame, so a change made elsewhere
/// (F11) shows at once.
/// </summary>
public sealed class SettingChoice : Component, IFrameStep
{
    public string[] choices = [];
    public Func<int> read = () => 0;
    public Action<int> write = _ => { };
    public UiText? label;
    int shown = -1;

    public void Next()
    {
        AudioManager.Click();
        if (choices.Length > 0) write((read() + 1) % choices.Length);
        Frame();
    }

    protected override void OnActivated() => Frame();

    public void Frame()
    {
        int now = read();
        if (now == shown || (uint)now >= (uint)choices.Length) return;
        shown = now;
        if (label is not null) label.Text = choices[now];
    }
}
