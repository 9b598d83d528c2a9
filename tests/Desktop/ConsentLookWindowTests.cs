namespace Starhop.Tests.Desktop;

/// <summary>The consent panel in the real window at the supported sizes, checked from the screenshots' pixels.</summary>
public sealed class ConsentLookWindowTests
{
    [SkippableFact]
    public void The_consent_panel_is_opaque_and_keeps_its_rounded_corners_at_every_size()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var shots = WindowLookTests.Shots("consent", WindowLookTests.Sizes, []);
        var ratios = new List<(string size, double ratio)>();
        foreach (var (size, png) in shots)
        {
            var shot = Shot.Load(png);
            Assert.True(shot.Opaque, $"{size}: the screenshot has translucent pixels");
            var (left, right, corner) = WindowLookTests.PanelCorner(shot);
            double width = right - left;
            Assert.True(width > shot.W * 0.7, $"{size}: consent panel not found (outline {left}..{right})");
            double ratio = corner / width;
            ratios.Add((size, ratio));
        }
        // A rounded corner leaves the outline's bounding corner empty, in proportion to the panel
        // (about 0.02 of its width): borders kept in picture pixels give 0.08 at the smallest size and 0.01 at the largest.
        string seen = string.Join(", ", ratios.Select(r => $"{r.size} {r.ratio:F3}"));
        Assert.True(ratios.All(r => r.ratio is > 0.010 and < 0.032), $"corner inset per panel width: {seen}");
        Assert.True(ratios.Max(r => r.ratio) / ratios.Min(r => r.ratio) < 1.8, $"corners change shape with the size: {seen}");
    }
}
