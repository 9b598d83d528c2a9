using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The consent panel: a tick box, an OK button usable only with consent, and the policy, readable
/// in the game or as a local page in the browser. Shown at launch until consent is given; OK then closes it.
/// </summary>
public sealed class PrivacyPolicy : Component, IFrameStep
{
    public const string PolicyResource = "PrivacyPolicy";
    const string Missing = "The privacy policy file is missing from this copy of the game. In short: everything Starhop remembers stays on this computer.";
    const string NoBrowser = "No browser could be opened: the policy is shown above.";

    public SceneObject? accept;
    public SceneObject? ok;
    public SceneObject? check;
    public Color color1 = new(0.6f, 0.6f, 0.6f, 1f);
    public Color color2 = Color.White;
    /// <summary>The text resource of the policy: a data file shipped with the game.</summary>
    public string privacyPolicyLink = PolicyResource;
    /// <summary>The policy read in the game, with its text and a line for what the browser did.</summary>
    public SceneObject? policyPanel;
    public UiText? policyText;
    public UiText? browserNotice;
    /// <summary>The way back when the panel was opened from the settings; hidden at launch, where consent is asked.</summary>
    public SceneObject? close;
    /// <summary>The mode's menu controller counting this popup (<c>MenuPrivacyPolicyChangeState</c>); the single mode's when unset.</summary>
    public Action<bool>? countPopup;

    bool privacyConsent;
    BrowserRequest? browser;

    protected override void OnStart()
    {
        Engine.Store.SetIntIfAbsent(Constants.PRIVACY_CONSENT, 0);
        privacyConsent = Engine.Store.GetFlag(Constants.PRIVACY_CONSENT);
        PrivacyChangeState(privacyConsent);
        if (privacyConsent) Object.SetActive(false);
    }

    public void AcceptClick()
    {
        AudioManager.Click();
        privacyConsent = !privacyConsent;
        Engine.Store.SetFlag(Constants.PRIVACY_CONSENT, privacyConsent);
        PrivacyChangeState(privacyConsent);
    }

    public void OkClick()
    {
        // The button is not interactable without consent; a stray call changes nothing either.
        if (!privacyConsent) return;
        AudioManager.Click();
        Hide();
    }

    /// <summary>Opened from the settings: the player may look, change their mind and leave either way.</summary>
    public void ShowFromSettings()
    {
        Object.SetActive(true);
        close?.SetActive(true);
        CountPopup(true);
    }

    /// <summary>
    /// Leaves the panel opened from the settings, with the consent as the player left it: a consent
    /// withdrawn here is asked for again at the next start.
    /// </summary>
    public void CloseClick()
    {
        AudioManager.Click();
        Hide();
    }

    void Hide()
    {
        CountPopup(false);
        close?.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>Shows the policy in the game.</summary>
    public void PrivacyPolicyClick()
    {
        AudioManager.Click();
        if (policyText is not null) policyText.Text = Text;
        browserNotice?.Object.SetActive(false);
        policyPanel?.SetActive(true);
    }

    /// <summary>The same text as a local page in the browser; if none opens, the panel says so.</summary>
    public void OpenInBrowserClick()
    {
        AudioManager.Click();
        browserNotice?.Object.SetActive(false);
        browser = Engine.Services.OpenPage("privacy-policy", "Starhop privacy policy", Text);
    }

    public void ClosePolicyClick()
    {
        AudioManager.Click();
        browser = null;
        policyPanel?.SetActive(false);
    }

    void CountPopup(bool open)
    {
        if (countPopup is not null) countPopup(open);
        else UIManager.Instance?.MenuPrivacyPolicyChangeState(open);
    }

    string Text => Engine.Resources.Text(privacyPolicyLink) is { Length: > 0 } text ? text.Trim() : Missing;

    /// <summary>The browser answers late and from another thread: its failure is read here.</summary>
    public void Frame()
    {
        if (browser is not { Failed: true }) return;
        browser = null;
        if (browserNotice is null) return;
        browserNotice.Text = NoBrowser;
        browserNotice.Object.SetActive(true);
    }

    void PrivacyChangeState(bool state)
    {
        check?.SetActive(state);
        if (ok?.GetComponent<UiButton>() is { } button) button.Interactable = state;
        Tint(accept, state);
        Tint(ok, state);
    }

    void Tint(SceneObject? control, bool state)
    {
        if (control?.GetComponent<UiImage>() is { } image) image.Color = state ? color2 : color1;
    }
}
