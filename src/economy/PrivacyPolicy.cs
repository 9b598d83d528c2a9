using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The consent panel: a tick box, an OK button usable only with consent, and a link to the
/// policy page. Shown at launch until consent is given; OK then closes it.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    public SceneObject? accept;
    public SceneObject? ok;
    public SceneObject? check;
    public Color color1 = new(0.6f, 0.6f, 0.6f, 1f);
    public Color color2 = Color.White;
    public string privacyPolicyLink = "";

    bool privacyConsent;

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
        UIManager.Instance?.MenuPrivacyPolicyChangeState(false);
        Object.SetActive(false);
    }

    public void PrivacyPolicyClick()
    {
        AudioManager.Click();
        Engine.Services.OpenUrl(privacyPolicyLink);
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
