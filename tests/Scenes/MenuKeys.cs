using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>Drives a scene's menus by keys: each press checks the focus never rests on a control a pointer could not press.</summary>
static class MenuKeys
{
    /// <summary>A key pressed and released, the focus checked after each frame.</summary>
    public static void Press(SingleSceneHost scene, Key key) =>
        Press(scene, () => scene.Input.KeyDown(key), () => scene.Input.KeyUp(key));

    /// <summary>A gamepad button pressed and released, as the window's input would feed it.</summary>
    public static void Press(SingleSceneHost scene, PadButton button) =>
        Press(scene, () => scene.Input.PadDown(button), () => scene.Input.PadUp(button));

    public static void Press(SingleSceneHost scene, Action down, Action up)
    {
        down();
        scene.Step();
        AssertPressable(scene);
        up();
        scene.Step();
        AssertPressable(scene);
    }

    public static void AssertPressable(SingleSceneHost scene)
    {
        var ui = scene.Engine.Ui;
        if (ui.Navigation.Current is not { } c) return;
        ui.RefreshDrawList();
        Assert.True(c.IsActiveAndEnabled && c.Interactable, $"focus on {c.Object.Name}, which is hidden or disabled");
        Assert.True(ui.ControlAt(c.GetComponent<UiRect>()!.ScreenRect.Center) == c, $"focus on {c.Object.Name}, which something covers");
    }

    /// <summary>Moves towards a control until the focus is on it, by <paramref name="press"/> in a direction; fails after a bounded number of presses.</summary>
    public static void MoveTo(SingleSceneHost scene, string name, Action<Key> press)
    {
        var nav = scene.Engine.Ui.Navigation;
        for (int i = 0; i < 16; i++)
        {
            if (nav.Current?.Object.Name == name) return;
            scene.Engine.Ui.RefreshDrawList();
            var target = scene.Engine.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<UiButton>() is not null);
            Assert.True(target is not null, $"no shown control {name}");
            var to = target!.GetComponent<UiRect>()!.ScreenRect.Center;
            var from = nav.Current?.GetComponent<UiRect>()!.ScreenRect.Center ?? to;
            var d = to - from;
            press(nav.Current is null ? Key.Down
                : MathF.Abs(d.Y) > 4f ? (d.Y > 0 ? Key.Down : Key.Up)
                : d.X > 0 ? Key.Right : Key.Left);
        }
        Assert.Fail($"the focus never reached {name}; it is on {nav.Current?.Object.Name}");
    }

    public static void MoveTo(SingleSceneHost scene, string name) => MoveTo(scene, name, k => Press(scene, k));

    /// <summary>By the d-pad alone.</summary>
    public static void PadTo(SingleSceneHost scene, string name) => MoveTo(scene, name, k => Press(scene, k switch
    {
        Key.Up => PadButton.Up, Key.Down => PadButton.Down, Key.Left => PadButton.Left, _ => PadButton.Right,
    }));

    public static string? Focused(SingleSceneHost scene) => scene.Engine.Ui.Navigation.Current?.Object.Name;
}
