/*
 * Turns clicks on the arena's start menu into a hosted or joined match. HOST and JOIN both go
 * through Noticed, which runs the action at once or parks it in afterNotice until the notice is
 * accepted. Starting a match means setting the role, and for a guest the address, on the shared
 * OnlineMatch and then calling Begin on the scene's OnlineSeat, which does nothing while the role
 * is still Alone. Frame polls the search while the join popup is open and keeps the status line
 * current.
 */
using System.Net;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// HOST and JOIN on the arena's start menu. Before the first of them the player is told, once, that
/// the name and rocket are shown to the other players. JOIN lists the matches a search of the local
/// network finds (the host's name, players, ping) and takes a typed address. The line under the title
/// says how the online match stands: hosting and with how many, or why a match could not be joined.
/// </summary>
public sealed class OnlineMenu : Component, IFrameStep
{
    public SceneObject? noticePopup, joinPopup;
    public UiText? status;
    public UiText? searching;
    public UiButton[] rows = [];
    public UiText[] rowLabels = [];
    public UiInputField? address;
    public UiText? addressTip;

    /// <summary>
    /// The matches behind the visible rows: row i shows and joins listed[i], so call ShowRows after
    /// each change.
    /// </summary>
    readonly List<FoundMatch> listed = new();
    /// <summary>
    /// Scratch list for Status, which runs every frame; cleared before each fill.
    /// </summary>
    readonly List<string> names = new();
    MatchFinder? finder;
    /// <summary>
    /// What the player asked for while the notice is up; null when nothing waits.
    /// </summary>
    Action? afterNotice;
    string shownStatus = "";

    protected override void OnStart()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            // The lambda needs its own copy: a for loop's variable is shared, so every row would
            // otherwise pass rows.Length.
            int row = i;
            rows[i].OnClick.AddListener(() => JoinListed(row));
            rows[i].Object.SetActive(false);
        }
    }

    protected override void OnDestroyed() => finder?.Dispose();

    UIManager_Online? Menu => UIManager_Online.Instance;
    OnlineSeat? Seat => Engine.FindComponent<OnlineSeat>();

    // The start menu's buttons -------------------------------------------------------------

    public void HostClicked()
    {
        AudioManager.Click();
        if (Menu is not { gameState: GameState.MENU }) return;
        Noticed(Host);
    }

    public void JoinClicked()
    {
        AudioManager.Click();
        if (Menu is not { gameState: GameState.MENU }) return;
        Noticed(OpenJoin);
    }

    /// <summary>Runs <paramref name="then"/> at once if the player was told already, else after the notice's OK.</summary>
    void Noticed(Action then)
    {
        if (Engine.Store.GetInt(Constants.ONLINE_NOTICE) == 1)
        {
            then();
            return;
        }
        afterNotice = then;
        Show(noticePopup, true);
    }

    public void NoticeAccepted()
    {
        AudioManager.Click();
        // Stored only on OK. Closing the notice stores nothing, so the next HOST or JOIN shows it
        // again.
        Engine.Store.SetInt(Constants.ONLINE_NOTICE, 1);
        Show(noticePopup, false);
        var then = afterNotice;
        // Cleared before the call, so a second OK cannot run the same action twice.
        afterNotice = null;
        then?.Invoke();
    }

    public void NoticeClosed()
    {
        AudioManager.Click();
        afterNotice = null;
        Show(noticePopup, false);
    }

    void Host()
    {
        var online = OnlineMatch.Of(Engine);
        if (online.IsOnline) return;
        online.Role = OnlineRole.Host;
        Seat?.Begin();
    }

    // The join popup -----------------------------------------------------------------------

    void OpenJoin()
    {
        Show(joinPopup, true);
        addressTip?.Object.SetActive(false);
        Search();
    }

    /// <summary>
    /// The finder is made on the first search and reused. Emptying the list blanks the rows at
    /// once, and Frame fills them as answers come in.
    /// </summary>
    public void Search()
    {
        finder ??= new MatchFinder(OnlineMatch.Of(Engine).Settings);
        finder.Search();
        listed.Clear();
        ShowRows();
    }

    public void JoinClosed()
    {
        AudioManager.Click();
        Show(joinPopup, false);
    }

    public void JoinTyped()
    {
        AudioManager.Click();
        var at = JoinAddress.Parse(address?.Text);
        if (at is null)
        {
            if (addressTip is not null)
            {
                addressTip.Text = "Type an address like 192.168.1.20 or 192.168.1.20:41414";
                addressTip.Object.SetActive(true);
            }
            return;
        }
        JoinAt(at);
    }

    void JoinListed(int row)
    {
        AudioManager.Click();
        // A row past the end of the list has no match behind it, so its click joins nothing.
        if (row < listed.Count) JoinAt(listed[row].Address);
    }

    void JoinAt(IPEndPoint at)
    {
        var online = OnlineMatch.Of(Engine);
        if (online.IsOnline) return;
        Show(joinPopup, false);
        online.Role = OnlineRole.Guest;
        online.JoinAt = at;
        Seat?.Begin();
    }

    void Show(SceneObject? popup, bool shown)
    {
        // Returning when nothing would change keeps ChangeMenuState to one call per real opening
        // or closing.
        if (popup is null || popup.ActiveSelf == shown) return;
        Menu?.ChangeMenuState(GameState.POPUP, shown);
        popup.SetActive(shown);
    }

    public void Frame()
    {
        if (joinPopup is { ActiveSelf: true } && finder is not null)
        {
            finder.Poll();
            // Rows are rebuilt when the number found differs from the number listed, as when a
            // third match joins two.
            if (finder.Found.Count != listed.Count)
            {
                listed.Clear();
                listed.AddRange(finder.Found);
                ShowRows();
            }
        }
        string now = Status();
        // The text is set only when it differs from what is shown, though Status builds it every
        // frame.
        if (now != shownStatus && status is not null)
        {
            shownStatus = now;
            status.Text = now;
        }
    }

    void ShowRows()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            bool shown = i < listed.Count;
            rows[i].Object.SetActive(shown);
            // There may be fewer labels than rows; a row without one still shows and can be
            // clicked.
            if (!shown || i >= rowLabels.Length) continue;
            var m = listed[i];
            // The host's name comes off the network, so it is cleaned before display; a blank one
            // shows as "?".
            string name = Arena.PlayerNames.Clean(m.Advert.HostName, MatchAdvert.MaxNameBytes);
            rowLabels[i].Text = m.SameVersion
                ? $"{(Arena.PlayerNames.IsBlank(name) ? "?" : name)}   {m.Advert.Players}/{m.Advert.MaxPlayers}   {m.PingMs} ms"
                : $"{name}: another version";
        }
        if (searching is not null) searching.Text = listed.Count == 0 ? "Looking for matches on your network..." : "";
    }

    /// <summary>The line under the title; changes only when the match's standing does.</summary>
    string Status()
    {
        var seat = Seat;
        if (seat?.Host?.Match is { } host)
        {
            if (!host.Node.IsRunning) return "Opening a match...";
            if (host.Players.Count == 0) return $"Hosting on port {host.Node.Port}: waiting for players";
            names.Clear();
            foreach (var p in host.Players) names.Add(p.Name);
            // Sorted so that the line depends on who is playing, not on the order of Players.
            names.Sort(StringComparer.Ordinal);
            return $"Hosting on port {host.Node.Port}: {string.Join(", ", names)}";
        }
        if (seat?.Guest is { } guest)
        {
            if (guest.Notice is { } why) return why;
            return guest.Client?.Welcomed is { } w ? $"In {w.HostName}'s match" : "Joining...";
        }
        // The seat keeps this after the guest component is destroyed, so the reason stays readable
        // until the next Begin clears it.
        return seat?.LastNotice ?? "";
    }
}
