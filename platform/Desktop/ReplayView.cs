using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Watching a recorded run in the window: it runs ahead, unseen, to where the run worth watching
/// begins, then plays at 1×, 2× or 4× or holds still, with a bar of its progress and a way back
/// (Esc, Backspace, the pad's B or the cross). The run's own commands drive the game; the viewer's
/// keys and clicks never reach it.
/// </summary>
internal sealed class ReplayView(long watchFrom, long frames)
{
    static readonly int[] Speeds = [1, 2, 4];
    // Colours of the bar along the window's bottom.
    static readonly Raylib_cs.Color Strip = new(8, 10, 30, 255), Track = new(60, 70, 110, 255), Done = new(255, 214, 77, 255),
        Ink = new(240, 240, 255, 255), Dim = new(150, 155, 190, 255);
    /// <summary>Milliseconds a frame may spend running ahead to the watched part.</summary>
    const double AheadBudgetMs = 14;
    /// <summary>Seconds the last frame stays before the window closes by itself.</summary>
    const double HoldAtEnd = 4;

    int speed = 1;
    bool paused;
    double endedFor;
    // Where the bar's controls were drawn, in window pixels: pause, the speeds, back.
    Rectangle pauseAt, backAt;
    readonly Rectangle[] speedAt = new Rectangle[Speeds.Length];

    public long WatchFrom { get; } = Math.Clamp(watchFrom, 0, Math.Max(0, frames - 1));
    public bool WantsClose { get; private set; }
    public bool Paused => paused;
    public int Speed => speed;

    /// <summary>The viewer's own keys, pad buttons and clicks, read before the frame steps; <paramref name="box"/> maps the window to the game area the bar is drawn in.</summary>
    public void Read(in Letterbox box)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace) ||
            Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) WantsClose = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.P) ||
            Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) paused = !paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) speed = 4;
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) speed = Math.Min(4, speed * 2);
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) speed = Math.Max(1, speed / 2);
        if (!Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) return;
        var at = box.ToGame(Raylib.GetMousePosition());
        if (Raylib.CheckCollisionPointRec(at, backAt)) WantsClose = true;
        else if (Raylib.CheckCollisionPointRec(at, pauseAt)) paused = !paused;
        else
            for (int i = 0; i < Speeds.Length; i++)
                if (Raylib.CheckCollisionPointRec(at, speedAt[i])) speed = Speeds[i];
    }

    /// <summary>The steps this frame owes at the chosen speed: none while paused, running ahead or ended.</summary>
    public double Owed(double steps) => paused ? 0 : steps * speed;

    /// <summary>Runs ahead, unseen, toward the watched part, within a frame's budget; true while still on the way.</summary>
    public bool RunAhead(Engine engine, float step, Action<Engine>? beforeStep)
    {
        if (engine.Time.FrameCount >= WatchFrom) return false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (engine.Time.FrameCount < WatchFrom && clock.Elapsed.TotalMilliseconds < AheadBudgetMs)
        {
            beforeStep?.Invoke(engine);
            engine.Step(step);
        }
        return engine.Time.FrameCount < WatchFrom;
    }

    /// <summary>True once the run is over and its last frame has been shown a while (or the player asked to go back).</summary>
    public bool Over(Engine engine, float frameSeconds)
    {
        if (engine.Time.FrameCount < frames) return WantsClose;
        endedFor += frameSeconds;
        return WantsClose || endedFor >= HoldAtEnd;
    }

    public bool AtEnd(Engine engine) => engine.Time.FrameCount >= frames;

    /// <summary>The bar along the game area's bottom: progress, pause, speeds and back.</summary>
    public void Draw(Engine engine, Font font, int windowW, int windowH)
    {
        float h = MathF.Max(44f, windowH * 0.06f), y = windowH - h, pad = h * 0.18f, size = h * 0.42f;
        Raylib.DrawRectangleRec(new Rectangle(0, y, windowW, h), Strip);
        long into = Math.Max(0, engine.Time.FrameCount - WatchFrom), length = Math.Max(1, frames - WatchFrom);
        bool ahead = engine.Time.FrameCount < WatchFrom;
        float share = ahead ? engine.Time.FrameCount / (float)Math.Max(1, WatchFrom) : Math.Clamp(into / (float)length, 0f, 1f);
        float x = pad;
        pauseAt = Button(font, paused ? "PLAY" : "PAUSE", ref x, y + pad, h - 2 * pad, size, true);
        for (int i = 0; i < Speeds.Length; i++) speedAt[i] = Button(font, Speeds[i] + "x", ref x, y + pad, h - 2 * pad, size, Speeds[i] == speed);
        // The way back: a cross and its word.
        var backText = "BACK";
        float cross = h - 2 * pad, backW = Raylib.MeasureTextEx(font, backText, size, 1f).X + 2 * pad + cross * 0.8f;
        backAt = new Rectangle(windowW - pad - backW, y + pad, backW, cross);
        Raylib.DrawRectangleRounded(backAt, 0.4f, 6, Track);
        float c0 = backAt.X + pad * 0.8f, arm = cross * 0.5f, cy = y + h / 2f;
        Raylib.DrawLineEx(new Vector2(c0, cy - arm / 2f), new Vector2(c0 + arm, cy + arm / 2f), MathF.Max(2f, h * 0.06f), Ink);
        Raylib.DrawLineEx(new Vector2(c0, cy + arm / 2f), new Vector2(c0 + arm, cy - arm / 2f), MathF.Max(2f, h * 0.06f), Ink);
        Raylib.DrawTextEx(font, backText, new Vector2(c0 + arm + pad * 0.6f, y + (h - size) / 2f), size, 1f, Ink);
        float barX = x + pad, barW = backAt.X - pad - barX, barY = y + h / 2f - h * 0.08f, barH = h * 0.16f;
        if (barW > 20f)
        {
            Raylib.DrawRectangleRec(new Rectangle(barX, barY, barW, barH), Track);
            Raylib.DrawRectangleRec(new Rectangle(barX, barY, barW * share, barH), ahead ? Dim : Done);
        }
        string? word = ahead ? "Finding the run..." : AtEnd(engine) ? "The end" : null;
        if (word is not null)
        {
            float ws = h * 0.5f, ww = Raylib.MeasureTextEx(font, word, ws, 1f).X;
            Raylib.DrawTextEx(font, word, new Vector2((windowW - ww) / 2f, y - ws * 1.6f), ws, 1f, Ink);
        }
    }

    static Rectangle Button(Font font, string text, ref float x, float y, float height, float size, bool lit)
    {
        float w = Raylib.MeasureTextEx(font, text, size, 1f).X + height * 0.6f;
        var r = new Rectangle(x, y, w, height);
        Raylib.DrawRectangleRounded(r, 0.4f, 6, lit ? Done : Track);
        Raylib.DrawTextEx(font, text, new Vector2(x + height * 0.3f, y + (height - size) / 2f), size, 1f, lit ? new Raylib_cs.Color(20, 20, 40, 255) : Ink);
        x += w + height * 0.25f;
        return r;
    }
}
