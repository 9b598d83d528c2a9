using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// A combatant's health bar on the interface canvas: it floats below the combatant, shows its name
/// and its health in the palette's friend or foe colour, and a tick for every ten levels. A bar
/// whose combatant is gone goes with it.
/// </summary>
public sealed class HealthbarFollow : Component, ILateFrameStep
{
    static readonly Vector2 BelowCombatant = new(0f, -95f);
    // Ticks stand at TickStart + TickSpan × (i + 10) / (level + 10) bar units from the bar's centre.
    const float TickStart = -1.2f, TickSpan = 2.5f;

    public Camera? UI_Camera;
    /// <summary>The rectangle that is moved.</summary>
    public UiRect? image;
    public SceneObject? obj;
    public Canvas? ui_Canvas;
    public Vector2 offset = BelowCombatant;
    public Inform? Player;
    /// <summary>The name label (it hides the object's name, which nothing here reads).</summary>
    public new UiText? Name;
    public SceneObject? HpTip;
    /// <summary>The level the ticks were last drawn for.</summary>
    public int leveltemp = 1;
    public SceneObject? hptipManager;
    public Camera? _mainCam;
    /// <summary>The bar's fill, full at full health.</summary>
    public UiImage? Fill;
    /// <summary>Canvas units of one bar unit of the tick rule (the bar spans 2.5 of them).</summary>
    public float tickUnit = 80f;

    float shownFill = -1f;

    /// <summary>Files a bar made for <paramref name="combatant"/> under <paramref name="parent"/> and sets it to follow the combatant on the interface.</summary>
    public static HealthbarFollow? Attach(SceneObject bar, SceneObject? parent, SceneObject combatant, Canvas? canvas, Camera? camera)
    {
        if (parent.IsAlive()) bar.SetParent(parent);
        var follow = bar.GetComponent<HealthbarFollow>();
        if (follow is null) return null;
        follow.obj = combatant;
        follow.ui_Canvas = canvas;
        follow.UI_Camera = camera;
        return follow;
    }

    protected override void OnStart()
    {
        offset = BelowCombatant;
        image ??= GetComponent<UiRect>();
        ui_Canvas = Root().GetComponentInChildren<Canvas>() ?? ui_Canvas;
        Transform.LocalScale = Vector3.One;
        Player = obj.IsAlive() ? obj!.GetComponent<Inform>() : null;
        if (Player is not null)
        {
            var palette = ArenaPalette.Of(Engine);
            bool friend = Player.IsHumanPlayer;
            if (Name is not null)
            {
                Name.Text = Player.PlayerName;
                Name.Color = palette.Side(friend);
            }
            if (Fill is not null) Fill.Color = palette.Fill(friend);
        }
        _mainCam = Engine.Rendering.MainCamera;
    }

    SceneObject Root()
    {
        var o = Object;
        while (o.Parent is not null) o = o.Parent;
        return o;
    }

    public void LateFrame() => UpdateNamePosition();

    public void UpdateNamePosition()
    {
        if (!obj.IsAlive())
        {
            Destroy(Object);
            return;
        }
        var cam = _mainCam.IsAlive() ? _mainCam : Engine.Rendering.MainCamera;
        if (cam is not null && image is not null && ui_Canvas is not null)
        {
            var screen = cam.WorldToScreen(obj!.Transform.Position);
            if (ui_Canvas.Rect.ScreenToLocal(screen, out var local)) image.AnchoredPosition = local + offset;
        }
        ShowHealth();
        if (Player is null || Player.level == leveltemp) return;
        DrawTicks(Player.level);
        leveltemp = Player.level;
    }

    /// <summary>The fill follows the record's health while it lives; a dead one's bar keeps its last.</summary>
    void ShowHealth()
    {
        if (Fill is null || Player is null || Player.HP <= 0f || Player.MaxHp <= 0f) return;
        float f = Math.Min(Player.HP / Player.MaxHp, 1f);
        if (f == shownFill) return;
        shownFill = f;
        Fill.FillAmount = f;
    }

    void DrawTicks(int level)
    {
        if (!hptipManager.IsAlive()) return;
        var ticks = hptipManager!.Children;
        for (int i = ticks.Count - 1; i >= 0; i--) Destroy(ticks[i]);
        if (HpTip is null) return;
        for (int i = 1; i < level; i += 10)
        {
            var tick = Instantiate(HpTip, hptipManager);
            tick.Transform.LocalScale = Vector3.One;
            float x = (TickStart + TickSpan * (i + 10) / (level + 10)) * tickUnit;
            if (tick.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(x, 0f);
            else tick.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }
}
