/*
 * Checks that settings survive closing and reopening a database file, that unusable stored values
 * read as defaults, and that a choice button stays in step with the value it controls. The button
 * holds no setting itself here: it goes through the read and write delegates it is given.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class PlayerSettingsTests
{
    [Fact]
    public void ChoicesSurviveARestartAndDamagedOnesReadAsTheDefault()
    {
        var folder = Directory.CreateTempSubdirectory("starhop-settings-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.db");
            // The block closes the first store before the second opens, so the values must come
            // from the file.
            using (var first = new SqliteStore(path))
            {
                PlayerSettings.SetPalette(first, 2);
                PlayerSettings.SetCalmEffects(first, true);
            }
            // Disposed on leaving the try block, before the finally deletes the folder that holds
            // its file.
            using var reopened = new SqliteStore(path);
            Assert.Equal(2, PlayerSettings.Palette(reopened));
            Assert.True(PlayerSettings.CalmEffects(reopened));
        }
        finally { folder.Delete(recursive: true); }

        var store = new MemoryStore();

        foreach (var bad in new[] { -1, 3, 99, int.MinValue })
        {
            store.SetInt(Constants.PALETTE, bad);
            store.SetInt(Constants.CALM_EFFECTS, bad);
            Assert.Equal(0, PlayerSettings.Palette(store));
            Assert.False(PlayerSettings.CalmEffects(store));
        }
        // Text under a key read as a number also has to give the default.
        store.SetString(Constants.PALETTE, "red");
        Assert.Equal(0, PlayerSettings.Palette(store));
    }

    [Fact]
    public void AChoiceButtonStepsThroughItsChoicesAndShowsOneMadeElsewhere()
    {
        var world = new EconomyWorld();
        var label = world.Add<UiText>("Label");
        var choice = world.Add<SettingChoice>("Full screen");
        var screen = world.Engine.Screen;
        choice.choices = ["OFF", "ON"];
        choice.read = () => screen.FullScreenWanted ? 1 : 0;
        choice.write = v => screen.AskFullScreen(v == 1);
        choice.label = label;
        world.Step();
        Assert.Equal("OFF", label.Text);

        choice.Next();
        Assert.Equal(true, screen.FullScreenAsked);
        // The label changes within Next, with no world step between. A change made elsewhere shows
        // after a step.
        Assert.Equal("ON", label.Text);
        // The host takes the wish up; F11 back to the window shows too.
        screen.ShowFullScreen(true);
        Assert.Null(screen.FullScreenAsked);
        screen.ShowFullScreen(false);
        world.Step();
        Assert.Equal("OFF", label.Text);
    }
}
