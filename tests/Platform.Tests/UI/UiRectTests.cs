/*
 * Checks where UI rectangles land on the screen, given their anchors, pivot, size, scale, rotation
 * and parents, and the window's size. The tests build rectangles with one helper, then compare
 * ScreenRect with pixel sums worked out by hand. Anchored positions and pivots count y upwards,
 * while screen rectangles start at the top left and count y downwards, so a move up shows as a
 * subtraction. A last test covers the range of an image's fill amount.
 */
using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Platform.Tests.UI;

public class UiRectTests
{
    public UiRectTests() => GameWorld.Start();

    /// <summary>
    /// Passes when the largest of the four differences is under a thousandth of a pixel, which
    /// leaves room for float rounding. MathF.Max carries NaN through and NaN is not below the
    /// limit, so a rectangle with NaN in it fails.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual, string what)
    {
        var off = MathF.Max(MathF.Max(MathF.Abs(expected.X - actual.X), MathF.Abs(expected.Y - actual.Y)),
            MathF.Max(MathF.Abs(expected.Width - actual.Width), MathF.Abs(expected.Height - actual.Height)));
        Assert.True(off < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// With equal anchors the size is the rectangle's own; with anchors apart it is added to the
    /// span between them, so -40 across a parent 1280 wide gives 1240.
    /// </summary>
    private static UiRect Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560 × 1080 these are 2 and
    /// 1.5, so 1.5; for 1000 × 720 they are 0.78125 and 1, so 0.78125.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)] // 21:9: the height sets the scale, the canvas is wider than 1280
    [InlineData(1000, 720, 0.78125f)] // narrower than 16:9: the width sets it, so 1280 still fits across
    [InlineData(800, 600, 0.625f)]
    public void RectanglesResolveThroughTheirParentsAtTheWindowsScale(int width, int height, float s)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = UiFixture.NewCanvas("canvas");
        var w = (float)width;
        var h = (float)height;
        var root = canvas.Transform;

        var bottomLeft = Rect("bottomLeft", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        var topRight = Rect("topRight", root, Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50));
        var panel = Rect("panel", root, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20));
        var inPanel = Rect("inPanel", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, 40), new(60, 20));
        var bottomBar = Rect("bottomBar", root, Vector2.Zero, new(1, 0), Vector2.Zero, new(20, 10), new(-40, 30));
        var besideTopRight = Rect("beside", topRight.Transform, new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), new(5, 0), new(10, 10));

        Assert.Equal(s, canvas.ScaleFactor, 1e-6f);
        Assert.Equal(new Vector2(w / s, h / s), canvas.Size);
        Assert.True(canvas.Size.X >= 1280f - 1e-3f && canvas.Size.Y >= 720f - 1e-3f, $"1280 × 720 does not fit in {canvas.Size}");
        // The box starts 20 units up and is 50 tall, so its top is 70 units above the bottom: at
        // 1920 × 1080 that is 1080 - 105 = 975.
        Near(new ScreenRect(10 * s, h - 70 * s, 100 * s, 50 * s), bottomLeft.ScreenRect, "bottom-left corner");
        Near(new ScreenRect(w - 110 * s, 20 * s, 100 * s, 50 * s), topRight.ScreenRect, "top-right corner");
        Near(new ScreenRect(20 * s, 10 * s, w - 40 * s, h - 20 * s), panel.ScreenRect, "stretched with a margin");
        Near(new ScreenRect(w / 2 + 30 * s - 30 * s, h / 2 - 40 * s - 10 * s, 60 * s, 20 * s), inPanel.ScreenRect, "centred in the panel, y up");
        Near(new ScreenRect(20 * s, h - 40 * s, w - 40 * s, 30 * s), bottomBar.ScreenRect, "stretched along the bottom, pivot at its end");
        // The parent spans 20 to 70 units down the screen, so its middle is at 45; half the
        // child's height of 10 above that gives 40.
        Near(new ScreenRect(w - 10 * s + 5 * s, 40 * s, 10 * s, 10 * s), besideTopRight.ScreenRect, "off its parent's right edge");
        Assert.Equal(new Vector2(w / s - 40, h / s - 20), panel.ResolvedSize);
    }

    /// <summary>
    /// Each shift is the starting pivot of 0.5 minus the new one. Some pivots lie outside 0 to 1,
    /// so clamping them would break these cases.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -0.5f)]
    [InlineData(false, -0.1f, 0.6f)]
    [InlineData(false, 1.05f, -0.55f)]
    [InlineData(false, 1.5f, -1f)]
    [InlineData(false, -1.5f, 2f)]
    [InlineData(true, 1f, -0.5f)] // pivot y up: the rectangle goes down the screen
    [InlineData(true, -0.5f, 1f)]
    public void MovingThePivotSlidesTheRectangleByThatShareOfItsSize(bool alongY, float pivot, float shift)
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = UiFixture.NewCanvas("canvas");
        // At scale 1.5 this is 300 by 120 pixels, so an x pivot of 1 moves it 150 to the left and
        // a y pivot of 1 moves it 60 down.
        var rect = Rect("button", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -50), new(200, 80));
        var before = rect.ScreenRect;

        rect.Pivot = alongY ? rect.Pivot with { Y = pivot } : rect.Pivot with { X = pivot };

        var after = rect.ScreenRect;
        // The shift is in shares of its size, to the right along x and up the screen along y.
        var expected = alongY
            ? before with { Y = before.Y - shift * before.Height }
            : before with { X = before.X + shift * before.Width };
        Near(expected, after, $"pivot {(alongY ? "y" : "x")} {pivot}");
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
    }

    [Fact]
    public void ScaleAndRotationTurnTheRectangleAndItsChildrenAboutThePivot()
    {
        var canvas = UiFixture.NewCanvas("canvas");
        // In the default window at scale 1 the pivot is at pixel 100,620, which is 100 up from the
        // bottom of 720. The bounds below are measured from that point.
        var bar = Rect("bar", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 20));
        var tip = Rect("tip", bar.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20, 20));

        // The transform's scale is the rectangle's, so the transform tweens scale rectangles.
        bar.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new Vector2(2f, 1f), bar.Scale);
        Near(new ScreenRect(100, 600, 400, 20), bar.ScreenRect, "scaled from its left-hand pivot");
        // The bar's far end is now at 500 and the tip is 20 × 2 = 40 wide, so it starts at 460.
        Near(new ScreenRect(460, 600, 40, 20), tip.ScreenRect, "the child scales with it");

        bar.Scale = Vector2.One;
        bar.Rotation = 90f; // counter-clockwise: the bar now stands up from its pivot
        Near(new ScreenRect(80, 420, 20, 200), bar.ScreenRect, "upright bounds when turned");
        Assert.True(bar.Contains(new Vector2(90, 500)));
        Assert.False(bar.Contains(new Vector2(250, 610))); // where it lay before turning
        Near(new ScreenRect(80, 420, 20, 20), tip.ScreenRect, "the child turns with it");

        bar.Scale = Vector2.Zero;
        // The point is the pivot itself, the one spot a bar shrunk to nothing still covers; even
        // that must not count as a hit.
        Assert.False(bar.Contains(new Vector2(100, 620)));
    }

    [Fact]
    public void TheTransformsOwnOffsetMovesTheRectangleSoAShakeShows()
    {
        var canvas = UiFixture.NewCanvas("canvas");
        var bar = Rect("bar", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 20));
        var tip = Rect("tip", bar.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20, 20));

        // The offset adds to the anchored position: 100 + 3 = 103 across, and 600 + 2 = 602 down.
        bar.Transform.LocalPosition = new Vector3(3f, -2f, 0f); // y up, like anchored positions

        Near(new ScreenRect(103, 602, 200, 20), bar.ScreenRect, "moved right and down the screen");
        Near(new ScreenRect(283, 602, 20, 20), tip.ScreenRect, "the child moves with it");
    }

    [Fact]
    public void ARectangleOnTheCanvasOrWithNoCanvasCoversTheScreenFrame()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = UiFixture.NewCanvas("canvas");
        var own = canvas.Owner.AddComponent<UiRect>();
        own.Size = new Vector2(10, 10); // the canvas's own rectangle is the screen whatever it says
        Near(new ScreenRect(0, 0, 1920, 1080), own.ScreenRect, "the canvas's rectangle");

        // A plain object between a rectangle and its canvas is passed through.
        var group = new SceneObject("group", canvas.Transform);
        var inGroup = Rect("inGroup", group.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Near(new ScreenRect(0, 0, 1920, 1080), inGroup.ScreenRect, "through a plain object");
        Assert.Same(canvas, inGroup.Canvas);

        var loose = Rect("loose", new SceneObject("world").Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        // The window still gives a scale of 1.5 here, so 100 units make 150 pixels and the top is
        // 1080 - 150 = 930.
        Near(new ScreenRect(0, 930, 150, 150), loose.ScreenRect, "no canvas: the screen at the reference scale");
        Assert.Null(loose.Canvas);
    }

    /// <summary>
    /// NaN needs its own case: it compares false with both bounds, so a plain Math.Clamp would hand
    /// it back, yet it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)] // health below nothing shows an empty bar
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenZeroAndOne(float set, float read)
    {
        var image = new SceneObject("health").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
    }
}
