/*
 * Builds each of the two scenes at 540×960, measures the texts that sit on a canvas with
 * LabelContrast, and compares each result with the ratio its pixel size calls for. Faults are
 * collected and asserted at the end, so one run names all the poor labels.
 */
using Starhop.Platform;
using Xunit.Abstractions;

namespace Starhop.Tests.Scenes;

/// <summary>Every label of every screen of both scenes, at 540×960, reads on the picture beneath it.</summary>
public sealed class LabelContrastTests(ITestOutputHelper output)
{
    /// <summary>Bold letters of 18.7 px and more are large: 3:1 will do for them, 4.5:1 for the rest.</summary>
    const float LargePixels = 18.66f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_label_is_under_the_contrast_it_needs(int sceneIndex)
    {
        var scene = new SingleSceneHost(width: 540, height: 960, scene: sceneIndex);
        var labels = new List<UiText>();
        foreach (var o in scene.Engine.Objects)
            if (o.GetComponent<UiText>() is { } text && text.GetComponent<UiRect>()?.Canvas is not null) labels.Add(text);
        var faults = new List<string>();
        int measured = 0;
        foreach (var label in labels)
        {
            if (LabelContrast.Beneath(label) is not { } image) continue;
            float least = LabelContrast.Least(label, image, out int samples);
            // No samples means the letters' box misses the picture. Least then returns
            // float.MaxValue, which would pass, so the label is left out of the count.
            if (samples == 0) continue;
            measured++;
            float px = label.FontSize * label.GetComponent<UiRect>()!.Canvas!.ScaleFactor;
            // Size 12 at scale 1.6 gives 19.2 px and needs 3; at scale 1.5 it gives 18 px and
            // needs 4.5.
            float need = px >= LargePixels ? 3f : 4.5f;
            string where = Path(label.Object);
            output.WriteLine($"{least,5:F2}:1 (needs {need}) {px:F0}px on {image.Sprite!.Name}: {where} \"{label.Text.Replace('\n', ' ')}\"");
            if (least < need) faults.Add($"{least:F2}:1 < {need}:1 {where} on {image.Sprite!.Name} at {LabelContrast.LeastAt.X:F2}, {LabelContrast.LeastAt.Y:F2} of it");
        }
        // Guards against an empty pass: with no labels found there would be no faults either.
        Assert.True(measured > 50, $"only {measured} labels measured");
        Assert.True(faults.Count == 0, $"{faults.Count} of {measured} labels read badly:\n" + string.Join('\n', faults));
    }

    static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
