using UrbanSiege.Platform.Tweening;

namespace UrbanSiege.Platform.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Easing.BounceOut, 0f, 0f)]
    [InlineData(Easing.BounceOut, 0.2f, 0.3025f)]             // inside the first fall
    [InlineData(Easing.BounceOut, 1f / 2.75f, 1f)]            // first landing
    [InlineData(Easing.BounceOut, 0.5f, 0.765625f)]           // top of the first hop
    [InlineData(Easing.BounceOut, 2f / 2.75f, 1f)]            // second landing
    [InlineData(Easing.BounceOut, 0.9f, 0.988125f)]           // second hop
    [InlineData(Easing.BounceOut, 2.625f / 2.75f, 0.984375f)] // top of the last hop
    [InlineData(Easing.BounceOut, 1f, 1f)]
    [InlineData(Easing.Linear, 0.3f, 0.3f)]
    [InlineData(Easing.Linear, -0.5f, 0f)]                    // progress outside 0..1 is held at the ends
    [InlineData(Easing.BounceOut, 1.5f, 1f)]
    public void CurvesGiveTheirShareOfTheWay(Easing easing, float t, float expected)
    {
        Assert.Equal(expected, EasingCurve.Apply(easing, t), 1e-5f);
    }
}
