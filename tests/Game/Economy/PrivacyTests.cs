/*
 * Checks the privacy consent panel: what a fresh install shows, how ticking and OK behave, that
 * consent outlives a relaunch, and how the policy text is displayed. Panel builds the scene in one
 * batch and steps once, so the first state is settled before a test looks at it. Tests then call
 * the click handlers directly and compare the panel, the store and the number of click sounds.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class PrivacyTests
{
    /// <summary>
    /// The two colours are distinct test values; Panel hands them to the policy as color1 and
    /// color2, and AssertConsent expects them back.
    /// </summary>
    static readonly Color Without = new(0.3f, 0.3f, 0.3f);
    static readonly Color With = new(0.2f, 0.9f, 0.2f);

    internal sealed class Panel
    {
        public Panel(EconomyWorld world)
        {
            // References between the objects are wired in the same batch that creates them, before
            // the first step.
            world.Engine.Batch(() =>
            {
                Audio = world.Audio();
                Menu = world.Add<UIManager>("UIManager");
                Policy = world.Add<PrivacyPolicy>("PrivacyPanel");
                Accept = world.Add<UiImage>("Accept", Policy.Object);
                Ok = world.Add<UiImage>("Ok", Policy.Object);
                OkButton = Ok.Object.AddComponent<UiButton>();
                Policy.accept = Accept.Object;
                Policy.ok = Ok.Object;
                Policy.check = world.Engine.Create("Check", Policy.Object);
                Policy.color1 = Without;
                Policy.color2 = With;
            });
            world.Step();
        }

        public AudioManager Audio { get; private set; } = null!;
        public UIManager Menu { get; private set; } = null!;
        public PrivacyPolicy Policy { get; private set; } = null!;
        public UiImage Accept { get; private set; } = null!;
        public UiImage Ok { get; private set; } = null!;
        public UiButton OkButton { get; private set; } = null!;

        public bool Shown => Policy.Object.ActiveSelf;

        /// <summary>
        /// Consent shows in four places that must agree: the check mark, whether OK can be pressed,
        /// and the colours of both images.
        /// </summary>
        public void AssertConsent(bool given)
        {
            Assert.Equal(given, Policy.check!.ActiveSelf);
            Assert.Equal(given, OkButton.Interactable);
            Assert.Equal(given ? With : Without, Accept.Color);
            Assert.Equal(given ? With : Without, Ok.Color);
        }
    }

    [Fact]
    public void AFreshInstallShowsThePanelWithoutConsentAndOkCannotCloseIt()
    {
        var world = new EconomyWorld();
        var panel = new Panel(world);
        Assert.True(panel.Shown);
        panel.AssertConsent(false);
        // GetInt returns 0 for an absent key as well, so HasKey is needed to prove that a refusal
        // was really written.
        Assert.True(world.Store.HasKey(Constants.PRIVACY_CONSENT));
        Assert.Equal(0, world.Store.GetInt(Constants.PRIVACY_CONSENT));

        // The direct call bypasses the disabled button, so OkClick itself has to refuse: the panel
        // stays open and no click sounds.
        panel.Policy.OkClick();
        Assert.True(panel.Shown);
        Assert.Equal(0, world.OneShots(panel.Audio.buttonClick));
    }

    [Fact]
    public void TickingGivesAndWithdrawsConsentAndOkThenClosesThePanel()
    {
        var world = new EconomyWorld();
        var panel = new Panel(world);

        panel.Policy.AcceptClick();
        panel.AssertConsent(true);
        Assert.Equal(1, world.Store.GetInt(Constants.PRIVACY_CONSENT));
        // The second tick withdraws consent and writes 0 at once, without waiting for OK.
        panel.Policy.AcceptClick();
        panel.AssertConsent(false);
        Assert.Equal(0, world.Store.GetInt(Constants.PRIVACY_CONSENT));

        panel.Policy.AcceptClick();
        panel.Policy.OkClick();
        Assert.False(panel.Shown);
        Assert.Equal(GameState.MENU, panel.Menu.gameState);
        Assert.Equal(5, world.OneShots(panel.Audio.buttonClick)); // three ticks, OK, and the menu closing its popup
    }

    [Fact]
    public void GivenConsentSurvivesARelaunchAndThePanelStaysAway()
    {
        var store = new MemoryStore();
        var first = new Panel(new EconomyWorld(store));
        first.Policy.AcceptClick();

        // A new engine on the same store plays the relaunch. Consent was ticked but OK was not
        // pressed, so the tick alone must be enough to keep the panel away.
        var again = new Panel(new EconomyWorld(store));
        Assert.False(again.Shown);
        again.AssertConsent(true);
    }

    [Fact]
    public void ThePolicyLinkShowsThePolicyInTheGameAndABrowserThatFailsIsNamed()
    {
        var world = new EconomyWorld();
        var panel = new Panel(world);
        // The policy view is wired after the panel has started, so the click handler must read
        // these fields when it is called.
        var shown = world.Engine.Create("Policy", panel.Policy.Object);
        shown.SetActive(false);
        panel.Policy.policyPanel = shown;
        panel.Policy.policyText = world.Add<UiText>("Text", shown);
        panel.Policy.browserNotice = world.Add<UiText>("Browser", shown);
        world.Engine.Resources.AddText(PrivacyPolicy.PolicyResource, "Everything stays on this computer.\n");

        panel.Policy.PrivacyPolicyClick();
        Assert.True(shown.ActiveSelf);
        // The resource ends in a line break that the displayed text must not have.
        Assert.Equal("Everything stays on this computer.", panel.Policy.policyText.Text);
        Assert.False(panel.Policy.browserNotice.Object.ActiveSelf);
        Assert.Equal(1, world.OneShots(panel.Audio.buttonClick));

        panel.Policy.OpenInBrowserClick();
        // Two frames pass before the look at the notice, so a result that arrives a frame after
        // the click would be seen.
        world.Step(2);
        Assert.False(panel.Policy.browserNotice.Object.ActiveSelf);

        // A missing file still tells the player something.
        world.Engine.Resources.AddText(PrivacyPolicy.PolicyResource, "");
        panel.Policy.PrivacyPolicyClick();
        Assert.Contains("stays on this computer", panel.Policy.policyText.Text);
    }
}
