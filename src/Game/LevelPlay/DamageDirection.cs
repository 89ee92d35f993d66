using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Shows the player where a hit came from: a red glow at the screen's edge on the shooter's side (ahead at
/// the top, behind at the bottom, left and right at the sides), fading over a second. It keeps to the
/// shooter's place as the player turns, so a glare on the left swings to the top as they face the shooter.
/// Enemies call it as their shot, kick or blast lands, beside the damage itself; it changes nothing else.
/// A few glows show at once from a fixed set, and a new hit from much the same side takes that side's glow
/// again, so a burst of fire brightens one edge instead of stacking copies on it.
/// </summary>
public sealed class DamageDirection : Script
{
    public const float FadeSeconds = 1f;

    /// <summary>Hits this close in bearing, in degrees, share a glow.</summary>
    public const float SameSideDegrees = 20f;

    public static readonly Colour Tint = new(0.9f, 0.05f, 0.03f);

    private const float PeakAlpha = 0.85f;

    // Each edge takes the quarter of the compass that faces it.
    private const float QuarterDegrees = 45f;

    public static DamageDirection? instance;

    /// <summary>The glows, hidden until used: the HUD's damage edges.</summary>
    public Image[] edges = [];

    /// <summary>Whose view "ahead" means: the player's main camera.</summary>
    public Transform? viewer;

    private float[] _shownAt = [];
    private float[] _bearing = [];
    private Vector3[] _source = [];
    private bool[] _follows = [];

    protected override void OnCreation()
    {
        instance = this;
        _shownAt = new float[edges.Length];
        _bearing = new float[edges.Length];
        _source = new Vector3[edges.Length];
        _follows = new bool[edges.Length];
    }

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>A hit from a shooter, kicker or blast at <paramref name="shooterPosition"/>.</summary>
    public void FromShooter(Vector3 shooterPosition)
    {
        if (viewer is null || edges.Length == 0)
            return;
        var bearing = Bearing(viewer, shooterPosition);
        Show(Slot(bearing), bearing, shooterPosition, follows: true);
    }

    /// <summary>A hit whose source is not known: every edge glows, pointing nowhere.</summary>
    public void FromAllSides()
    {
        if (edges.Length == 0)
            return;
        for (var side = -1; side <= 2; side++)
            Show(Slot(side * 90f), side * 90f, Vector3.Zero, follows: false);
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < edges.Length; i++)
        {
            if (edges[i].Owner.ActiveSelf)
                Refresh(i);
        }
    }

    private void Show(int slot, float bearing, Vector3 source, bool follows)
    {
        _shownAt[slot] = GameTime.Now;
        _bearing[slot] = bearing;
        _source[slot] = source;
        _follows[slot] = follows;
        edges[slot].Owner.SetActive(true);
        // Placed at once, so the frame of the hit already shows it.
        Refresh(slot);
    }

    private void Refresh(int slot)
    {
        var edge = edges[slot];
        var age = GameTime.Now - _shownAt[slot];
        if (age >= FadeSeconds)
        {
            edge.Owner.SetActive(false);
            return;
        }
        if (_follows[slot] && viewer is not null)
            _bearing[slot] = Bearing(viewer, _source[slot]);
        edge.Color = Tint.WithAlpha(PeakAlpha * (1f - age / FadeSeconds));
        if (edge.Rect is { } rect)
            Place(rect, _bearing[slot]);
    }

    /// <summary>The glow already showing on much the same side, else a hidden one, else the oldest.</summary>
    private int Slot(float bearing)
    {
        var free = -1;
        var oldest = 0;
        for (var i = 0; i < edges.Length; i++)
        {
            if (!edges[i].Owner.ActiveSelf)
            {
                free = free < 0 ? i : free;
                continue;
            }
            if (MathF.Abs(Turn(_bearing[i] - bearing)) <= SameSideDegrees)
                return i;
            if (_shownAt[i] < _shownAt[oldest])
                oldest = i;
        }
        return free >= 0 ? free : oldest;
    }

    /// <summary>
    /// Degrees from straight ahead to <paramref name="at"/>, seen from above: right +90, behind ±180. Taken
    /// from the view's right, which stays level however far up or down the player looks.
    /// </summary>
    private static float Bearing(Transform viewer, Vector3 at)
    {
        var right = viewer.Right with { Y = 0f };
        if (right.LengthSquared() < 1e-8f)
            return 0f;
        right = Vector3.Normalize(right);
        var ahead = new Vector3(-right.Z, 0f, right.X);
        var to = at - viewer.Position;
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, ahead)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Lays the glow along the edge whose quarter the bearing falls in, sliding from one end of that edge to
    /// the other across the quarter, but never past a corner. The glow's outer middle is its pivot, so the
    /// turn stands it on that edge facing in.
    /// </summary>
    private static void Place(UiRect rect, float bearing)
    {
        var half = ParentSize(rect) / 2f;
        var reach = rect.Size.X / 2f;
        var room = new Vector2(MathF.Max(half.X - reach, 0f), MathF.Max(half.Y - reach, 0f));
        if (MathF.Abs(bearing) <= QuarterDegrees)
        {
            rect.Rotation = 0f;
            rect.AnchoredPosition = new Vector2(bearing / QuarterDegrees * room.X, half.Y);
        }
        else if (MathF.Abs(bearing) >= 180f - QuarterDegrees)
        {
            rect.Rotation = 180f;
            rect.AnchoredPosition = new Vector2(MathF.Sign(bearing) * (180f - MathF.Abs(bearing)) / QuarterDegrees * room.X, -half.Y);
        }
        else
        {
            var side = MathF.Sign(bearing);
            rect.Rotation = -90f * side;
            rect.AnchoredPosition = new Vector2(side * half.X, (90f - MathF.Abs(bearing)) / QuarterDegrees * room.Y);
        }
    }

    private static Vector2 ParentSize(UiRect rect) =>
        rect.Transform.Parent?.Owner.Get<UiRect>()?.ResolvedSize ?? rect.Canvas?.Size ?? Canvas.ReferenceResolution;

    /// <summary>An angle in degrees brought into -180..180.</summary>
    private static float Turn(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
