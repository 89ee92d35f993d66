using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Tests.LevelPlay;

public class DamageDirectionTests
{
    /// <summary>The play HUD and an eye at head height over the origin, turned by yaw and pitch.</summary>
    private sealed class Fixture
    {
        public Fixture(float yaw = 0f, float pitch = 0f, int width = 1280, int height = 720)
        {
            Host = new HeadlessHost();
            Screen.Width = width;
            Screen.Height = height;
            Hud = HudBuilder.Build(HudMode.Day, 30);
            Eye = new SceneObject("Eye").Transform;
            Eye.Position = new Vector3(0f, 1.6f, 0f);
            Eye.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
            Damage = new SceneObject("DamageDirection").AddComponent(new DamageDirection { edges = Hud.Feedback.DamageEdges, viewer = Eye });
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public HudParts Hud { get; }
        public Transform Eye { get; }
        public DamageDirection Damage { get; }

        public Image[] Shown => [.. Hud.Feedback.DamageEdges.Where(e => e.Owner.ActiveInHierarchy)];

        public void Seconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

        /// <summary>Which screen edge the glow lies on, and where along it: -1, 0 or 1 for left or top of the
        /// middle, the middle, right or below it.</summary>
        public static (string Edge, int Along) Where(Image glow)
        {
            var r = glow.Rect!.ScreenRect;
            var (w, h) = (Screen.Width, Screen.Height);
            var edge = MathF.Abs(r.Top) < 1f ? "top" : MathF.Abs(r.Bottom - h) < 1f ? "bottom"
                : MathF.Abs(r.Left) < 1f ? "left" : MathF.Abs(r.Right - w) < 1f ? "right" : $"none ({r})";
            var offset = edge is "top" or "bottom" ? r.Center.X - w / 2f : r.Center.Y - h / 2f;
            return (edge, MathF.Abs(offset) < 1f ? 0 : Math.Sign(offset));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 1280, 720, "top", 0)]
    [InlineData(0f, 0f, 0f, -10f, 1280, 720, "bottom", 0)]
    [InlineData(0f, 0f, 10f, 0f, 1280, 720, "right", 0)]
    [InlineData(0f, 0f, -10f, 0f, 1280, 720, "left", 0)]
    [InlineData(90f, 0f, 10f, 0f, 1280, 720, "top", 0)] // facing +x
    [InlineData(90f, 0f, 0f, 10f, 1280, 720, "left", 0)]
    [InlineData(180f, 0f, 0f, 10f, 1280, 720, "bottom", 0)]
    [InlineData(-90f, 0f, 0f, 10f, 1280, 720, "right", 0)]
    [InlineData(0f, 0f, 3f, 10f, 1280, 720, "top", 1)] // ahead, a little right
    [InlineData(0f, 0f, -10f, -3f, 1280, 720, "left", 1)] // left, a little behind: low on the left edge
    [InlineData(0f, 0f, 3f, -10f, 1280, 720, "bottom", 1)]
    [InlineData(0f, 60f, 0f, 10f, 1280, 720, "top", 0)] // looking down at the street: ahead is still the top
    [InlineData(30f, -45f, -10f, 0f, 1024, 768, "left", 1)] // a 4:3 window, looking up, a shooter behind on the left
    public void AHitLightsTheEdgeOnTheShootersSideOfTheView(float yaw, float pitch, float x, float z, int width, int height, string edge, int along)
    {
        var f = new Fixture(yaw, pitch, width, height);

        f.Damage.FromShooter(new Vector3(x, 1.2f, z));

        var glow = Assert.Single(f.Shown);
        Assert.Equal((edge, along), Fixture.Where(glow));
        // Whole on screen, corner included.
        var r = glow.Rect!.ScreenRect;
        Assert.True(r.Left >= -1f && r.Top >= -1f && r.Right <= width + 1f && r.Bottom <= height + 1f, $"{r} leaves the {width} × {height} screen");
    }

    [Fact]
    public void AGlowFadesOutOverASecondAndFollowsTheShooterAsThePlayerTurns()
    {
        var f = new Fixture();
        f.Damage.FromShooter(new Vector3(-10f, 1.6f, 0f));
        var glow = Assert.Single(f.Shown);
        var peak = glow.Color.A;
        Assert.Equal(("left", 0), Fixture.Where(glow));
        Assert.True(glow.Color.R > 0.8f && glow.Color.G < 0.2f && glow.Color.B < 0.2f, $"{glow.Color} is not red");

        f.Seconds(0.2f);
        // Fading and following cost the frame nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Seconds(0.3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(glow.Color.A, peak * 0.4f, peak * 0.6f);
        f.Eye.LocalEulerAngles = new Vector3(0f, -90f, 0f); // the player turns to face the shooter
        f.Host.Frame();
        Assert.Equal(("top", 0), Fixture.Where(glow));

        f.Seconds(0.5f);
        Assert.Empty(f.Shown);
    }

    [Fact]
    public void HitsFromOneSideShareAGlowAndMoreSidesThanGlowsReuseTheOldest()
    {
        var f = new Fixture();
        var edges = f.Hud.Feedback.DamageEdges;
        // A burst from one rifleman, who steps a little between shots: one glow, lit again at each shot.
        for (var i = 0; i < 5; i++)
        {
            f.Damage.FromShooter(new Vector3(i * 0.5f, 1.6f, 10f));
            f.Seconds(0.3f);
        }
        Assert.Same(edges[0], Assert.Single(f.Shown));
        Assert.InRange(edges[0].Color.A, 0.5f, 1f);

        // Six more shooters round the player, far enough apart in bearing not to share.
        for (var i = 1; i <= edges.Length; i++)
        {
            var bearing = i * 50f * MathF.PI / 180f;
            f.Damage.FromShooter(new Vector3(MathF.Sin(bearing), 0.16f, MathF.Cos(bearing)) * 10f);
            f.Host.Frame();
        }
        Assert.Equal(edges.Length, f.Shown.Length);
        // The first glow was the oldest when the sixth new shooter came, so it now points at 300° (left).
        Assert.Equal("left", Fixture.Where(edges[0]).Edge);

        // A hit from nowhere in particular lights every edge at once.
        f.Seconds(1.1f);
        f.Damage.FromAllSides();
        Assert.Equal(["bottom", "left", "right", "top"], f.Shown.Select(e => Fixture.Where(e).Edge).Order());
    }
}
