using Starhop.Platform;

namespace Starhop.Tests.Models;

public class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.75f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_in_range(float set, float expected)
    {
        var image = new ModelScene().Engine.Create("Gauge").AddComponent<UiImage>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }
}
