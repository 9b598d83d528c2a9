using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The name panel: opens when the arena starts while no name is stored, and holds the game still
/// until a name is confirmed. Sensitive words are starred out before the name is stored; while
/// the word list is not known (still on its way, or too slow to arrive) nothing is stored, and the
/// panel says it waits.
/// </summary>
public sealed class SetName : Component
{
    public const string SensitiveWordsFile = "/SensitiveWords.txt";
    public const string SuggestionsFile = "/Romdomname.txt";
    /// <summary>Real seconds between two tries of a word list that did not arrive in time.</summary>
    public const float RetrySeconds = 2f;

    /// <summary>The field's text as last changed by the user.</summary>
    public string? valueText;
    /// <summary>None until the data files have been read.</summary>
    public string[]? SentiWords;
    public string[]? RandomName;
    public SceneObject? setname;
    public UiInputField? inputField;
    public UiText? PlayerName;
    public SceneObject? tip;
    /// <summary>Shown while a confirmed name waits for the word list.</summary>
    public SceneObject? waitNote;

    bool wantsTyping;

    protected override void OnCreate()
    {
        // A dedicated host has no player to name.
        if (OnlineFlags.Of(Engine).Dedicated)
        {
            setname?.SetActive(false);
            return;
        }
        var stored = StoredNames.Player(Engine.Store);
        if (stored.Length > 0)
        {
            setname?.SetActive(false);
            if (PlayerName is not null) PlayerName.Text = stored;
            return;
        }
        Time.TimeScale = 0f;
        setname?.SetActive(true);
        if (inputField is not null)
        {
            inputField.CharacterLimit = PlayerNames.MaxLength;
            inputField.OnValueChanged.AddListener(ChangedValue);
            inputField.OnEndEdit.AddListener(EndEdit);
        }
        wantsTyping = true;
        StartRoutine(LoadWWW());
        StartRoutine(KeepFocus());
    }

    /// <summary>
    /// While the panel is open its field takes the keys, but only while a player could click it:
    /// under another popup (the consent panel) typing waits, and comes back to the field after.
    /// </summary>
    IEnumerable<Wait> KeepFocus()
    {
        while (setname is null || setname.ActiveInHierarchy)
        {
            if (inputField is { } field && field.GetComponent<UiRect>() is { } rect)
            {
                bool reachable = Engine.Ui.ControlAt(rect.ScreenRect.Center) == field;
                if (!reachable && field.IsFocused) { field.Unfocus(); wantsTyping = true; }
                else if (reachable && wantsTyping) { field.Focus(); field.CaretPosition = field.Text.Length; wantsTyping = false; }
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Confirm (Enter) in the field confirms, like the OK button.</summary>
    void EndEdit(string _)
    {
        if (Engine.Commands.Pressed(Command.Confirm)) OnValueChanged();
    }

    IEnumerable<Wait> LoadWWW()
    {
        var words = Engine.Resources.ReadStreaming(Location(SensitiveWordsFile));
        var names = Engine.Resources.ReadStreaming(Location(SuggestionsFile));
        while (!words.IsDone || !names.IsDone) yield return Wait.Frame;
        RandomName = AiNames.Cleaned(DataSplit.Lines(names.Text));
        Suggest();
        // A list that came too late is not an empty list: without it no name may be stored, so ask again.
        while (words.Late)
        {
            yield return Wait.RealSeconds(RetrySeconds);
            words = Engine.Resources.ReadStreaming(Location(SensitiveWordsFile));
            while (!words.IsDone) yield return Wait.Frame;
        }
        SentiWords = DataSplit.Words(words.Text);
        waitNote?.SetActive(false);
    }

    string Location(string file) => "file://" + Engine.Resources.DataFolder + file;

    /// <summary>The suggestion button: a random name into the field, once the files are read.</summary>
    public void RomdomChanged()
    {
        AudioManager.Click();
        Suggest();
    }

    void Suggest()
    {
        if (RandomName is null || RandomName.Length == 0 || inputField is null) return;
        inputField.Text = PlayerNames.Clean(RandomName[Random.Range(0, RandomName.Length)]);
        inputField.CaretPosition = inputField.Text.Length;
        KeepTyping();
    }

    /// <summary>The panel stays: the field takes the typing again (at the next frame), as it did before the press.</summary>
    void KeepTyping() => wantsTyping = true;

    public void ChangedValue(string value)
    {
        valueText = value;
        // The hint has done its job once something is typed.
        if (!PlayerNames.IsBlank(value)) tip?.SetActive(false);
    }

    /// <summary>The confirm button.</summary>
    public void OnValueChanged()
    {
        AudioManager.Click();
        var name = PlayerNames.Clean(valueText);
        if (PlayerNames.IsBlank(name))
        {
            waitNote?.SetActive(false);
            tip?.SetActive(true);
            KeepTyping();
            return;
        }
        // Nothing is stored before the words are known, or an early confirm would keep the name unmasked.
        if (SentiWords is null)
        {
            tip?.SetActive(false);
            waitNote?.SetActive(true);
            KeepTyping();
            return;
        }
        var store = Engine.Store;
        store.SetString(Constants.PLAYER_NAME, NameFilter.Mask(name, SentiWords));
        setname?.SetActive(false);
        var stored = StoredNames.Player(store);
        if (PlayerName is not null) PlayerName.Text = stored;
        if (Engine.FindWithTag(Tags.PlayerR)?.GetComponent<IBarCarrier>()?.Bar?.Name is { } onBar) onBar.Text = stored;
        Time.TimeScale = 1f;
    }
}
