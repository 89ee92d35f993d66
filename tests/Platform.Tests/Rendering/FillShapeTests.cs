/*
 * Checks the shapes used to draw a partly filled image: a rectangle for straight fills and a fan
 * of points for radial ones. All cases use a 200 by 100 rectangle with y upward from the bottom
 * left corner, so expected corners can be read off directly. Radial fans are judged by their hub,
 * first point, side and total area, which leaves the number of points in between free.
 */
using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.Rendering;

public class FillShapeTests
{
    private static readonly Vector2 Size = new(200f, 100f);

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 150f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 75f, 200f, 100f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0f, 0f, 200f, 100f)]
    public void StripGrowsFromItsOrigin(FillMethod method, FillOrigin origin, float x0, float y0, float x1, float y1)
    {
        // A quarter of the width is 50 and of the height 25. From the right the strip is therefore
        // 150 to 200, and with no fill method the amount is ignored.
        Assert.Equal((new Vector2(x0, y0), new Vector2(x1, y1)), FillShape.Strip(method, origin, 0.25f, Size));
    }

    // Area of the fan, by the shoelace formula over its triangles.
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        // Each triangle joins the hub, point 0, to two neighbouring points. Fewer than three
        // points give an area of 0.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b) = (fan[i] - fan[0], fan[i + 1] - fan[0]);
            // The absolute value makes clockwise and counter-clockwise fans measure alike.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.25f, true, 1f)]    // from the top clockwise: the top-right quarter
    [InlineData(0.25f, false, -1f)]  // counter-clockwise: the top-left quarter
    [InlineData(0.5f, true, 1f)]     // half a turn: the right half
    public void RadialSweepFromTheTopTurnsTheWayAsked(float amount, bool clockwise, float side)
    {
        var fan = FillShape.RadialFan(FillOrigin.Top, clockwise, amount, Size);

        Assert.Equal(new Vector2(100f, 50f), fan[0]);
        Assert.Equal(new Vector2(100f, 100f), fan[1]);
        Assert.Equal(Size.X * Size.Y * amount, Area(fan), 1);
        Assert.All(fan, p => Assert.True((p.X - 100f) * side >= -1e-3f, $"{p} is on the wrong side"));
        // The rectangle's corner must be a point of the fan. A quarter drawn straight from (100,
        // 100) to (200, 50) would cover 2500 instead of 5000.
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(side > 0f ? 200f : 0f, 100f)) < 1e-3f);
    }

    [Fact]
    public void RadialFullTurnCoversAllAndNoneShowsNothing()
    {
        Assert.Equal(Size.X * Size.Y, Area(FillShape.RadialFan(FillOrigin.Left, true, 1f, Size)), 1);
        Assert.Empty(FillShape.RadialFan(FillOrigin.Bottom, false, 0f, Size));
    }
}
