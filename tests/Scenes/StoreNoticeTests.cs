/*
 * Drives the store's warning text by hand and checks that the on-screen notice follows it.
 * TroubledStore keeps its values in memory and reports whatever Trouble holds; the test changes
 * that field between frames, and the notice must match after the next step. The second test uses
 * the host's default store as the quiet case.
 */
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>The red notice that tells the player progress is not being kept.</summary>
public sealed class StoreNoticeTests
{
    /// <summary>A store whose trouble the test decides.</summary>
    sealed class TroubledStore : IKeyValueStore
    {
        readonly MemoryStore values = new();
        /// <summary>
        /// Read afresh by each call to Warning, so assigning it takes effect without a new store;
        /// null means no trouble.
        /// </summary>
        public string? Trouble;

        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public void SetString(string key, string value) => values.SetString(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) => values.DeleteKey(key);
        public void DeleteAll() => values.DeleteAll();
        /// <summary>
        /// Does nothing, because the values live in memory only and have nowhere to be written.
        /// </summary>
        public void Save() { }
        public string? Warning => Trouble;
    }

    [Fact]
    public void The_notice_shows_from_the_first_frame_follows_the_store_and_makes_way_for_the_gauges()
    {
        var store = new TroubledStore { Trouble = StoreWarnings.SecondCopy };
        var scene = new SingleSceneHost(store: store);
        var notice = scene.Engine.FindComponent<StoreNotice>()!;
        var panel = notice.Object.FindChild("Panel")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(StoreWarnings.SecondCopy, panel.FindChild("Reason")!.GetComponent<UiText>()!.Text);
        // The menu position is noted before the run starts, so that the later check compares
        // movement and does not depend on a fixed layout number.
        float menuY = notice.Object.GetComponent<UiRect>()!.AnchoredPosition.Y;

        scene.StartRun();
        scene.Step();
        Assert.True(notice.Object.GetComponent<UiRect>()!.AnchoredPosition.Y < menuY, "the notice stays over the gauges");

        // A disk that fills during play, then recovers.
        store.Trouble = StoreWarnings.DiskFull;
        scene.Step();
        Assert.Equal(StoreWarnings.DiskFull, panel.FindChild("Reason")!.GetComponent<UiText>()!.Text);
        // Clearing the trouble must hide the panel during play, not only at the next start.
        store.Trouble = null;
        scene.Step();
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_that_keeps_everything_shows_no_notice()
    {
        // The host still places a StoreNotice in the scene; only its Panel child has to stay
        // hidden, hence the lookup without a null case.
        var scene = new SingleSceneHost();
        scene.Step(10);
        Assert.False(scene.Engine.FindComponent<StoreNotice>()!.Object.FindChild("Panel")!.ActiveInHierarchy);
    }
}
