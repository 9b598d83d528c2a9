/*
 * Measures that a scene using sprites, animation, particles, UI, sound and tweens together steps
 * without steady memory allocation. The scene is built and everything started first, then the
 * local Frames function feeds pointer input, updates the score label and steps the engine. A short
 * warm-up run comes before the measured ones. The limit leaves room only for the label's changing
 * number, so any new allocation per frame in a model used here would show up as a failure.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class SteadyFrameTests
{
    [Fact]
    public void A_busy_scene_of_every_model_steps_without_allocating()
    {
        var scene = new ModelScene();
        var e = scene.Engine;
        scene.AddCamera(5f);
        var square = new Sprite(new ImageData("square", 8, 8), 8f);
        for (int i = 0; i < 20; i++)
        {
            var o = e.Create("Dot");
            // The dots run from x = -10 to 9 while the view reaches only ±2.8125, so some are
            // drawn and others lie outside.
            o.Transform.Position = new Vector3(i - 10f, 0f, 0f);
            o.AddComponent<SpriteRenderer>().Sprite = square;
        }
        var spinner = e.Create("Spinner").AddComponent<Animator>();
        spinner.AddState("Spin", 1f, loop: true).Rotation("", (0f, 0f), (1f, 360f)).Tint("", (0f, Color.White), (1f, Color.Red));
        spinner.Object.AddComponent<SpriteRenderer>().Sprite = square;
        spinner.Play("Spin");
        var fx = e.Create("Smoke").AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Rate = 120f;
        fx.Bursts = [new ParticleBurst(0f, 10)];
        fx.Play();
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas.Object, Vector2.Zero, new(200f, 200f));
        button.OnClick.AddListener(static () => { });
        var label = e.Create("Score", canvas.Object).AddComponent<UiText>();
        var field = scene.AddImage(canvas.Object, new(0f, 400f), new(300f, 80f)).Object.AddComponent<UiInputField>();
        field.Focus();
        var music = e.Create("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip(new SoundData("bgMusic", 100, new float[100]));
        music.Loop = true;
        music.Play();
        var mover = e.Create("Mover");
        // A thousand seconds keeps the tween running through the whole measurement.
        Tween.MoveTo(mover.Transform, new Vector3(1000f, 0f, 0f), 1000f);

        int score = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Hold the button down for a while each second, so pressing is measured too.
                var at = new Vector2(270f + i % 7, 480f);
                // The pointer is down from frame 10 to 40 of each 60. Its x wanders from 270 to
                // 276, which stays on the button, 100 pixels wide around 270.
                if (i % 60 == 10) e.Input.PointerDown(at);
                else if (i % 60 == 40) e.Input.PointerUp(at);
                else e.Input.MovePointer(at);
                // Integer division changes the number once in 30 frames, hence ten times in 300.
                // The score lives outside this function, so later runs go on to new numbers.
                label.SetNumber(score / 30);
                score++;
                scene.Step();
            }
        }
        // Lets work done only on first use happen before counting starts.
        Frames(30);
        long allocated = SteadyBytes.Fewest(3, () => Frames(300));
        // The label reformats ten times over those frames; that is all that may allocate.
        Assert.InRange(allocated, 0, 10 * 64);
        // Guards against a hollow pass: a scene that had gone quiet would allocate nothing either.
        Assert.True(fx.ParticleCount > 0);
        Assert.True(music.IsPlaying);
    }
}
