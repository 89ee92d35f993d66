using System.Numerics;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.LevelPlay;

/// <summary>
/// Warns the player of a grenade that will hurt him: each live grenade whose blast would reach him gets a
/// pulsing badge over it on the screen, or, when it is off the screen or behind him, a badge at the screen's
/// edge on its side with an arrow pointing out toward it. The nearest grenades are shown when there are more
/// than badges; a grenade that has gone off is not. The badge turns red and pulses faster within 7 m, where
/// the blast does the most harm.
/// </summary>
public sealed class GrenadeWarning : Script
{
    /// <summary>Inside this distance the blast hurts most, and the badge says so.</summary>
    public const float DangerClose = 7f;

    public GrenadeMarker[] markers = [];

    /// <summary>Whose view the badges are laid over: the player's main camera.</summary>
    public Camera? viewer;

    /// <summary>Where the player is, to measure what reaches him.</summary>
    public Transform? player;

    // The badge's centre stays this far inside the screen's edge, in interface units.
    private const float EdgeInset = 56f;
    private const float ArrowOffset = 50f;
    private const float AboveGrenade = 34f;

    private static readonly Colour Amber = Colour.White;
    private static readonly Colour Danger = new(1f, 0.35f, 0.3f);

    // Kept: filled every frame with the grenades to show, nearest first.
    private readonly List<(GrenadeScript Grenade, float Distance)> _shown = [];

    protected override void OnFrame()
    {
        // Nothing to dodge behind the pause panel or once the run is over.
        if (UIManager.instance is { isPausePanelOpen: true } || GameManager.instance is { isGameOver: true } or { isGameComplete: true })
            _shown.Clear();
        else
            Collect();
        for (var i = 0; i < markers.Length; i++)
        {
            if (i < _shown.Count)
                Show(markers[i], _shown[i].Grenade.Transform.Position, _shown[i].Distance);
            else
                Hide(markers[i]);
        }
    }

    // The grenades still to burst whose blast reaches the player, nearest first, no more than there are badges.
    private void Collect()
    {
        _shown.Clear();
        if (player is null)
            return;
        foreach (var grenade in GrenadeScript.Live)
        {
            if (grenade.HasExploded)
                continue;
            var distance = Vector3.Distance(grenade.Transform.Position, player.Position);
            if (distance > grenade.radius)
                continue;
            var at = _shown.Count;
            while (at > 0 && _shown[at - 1].Distance > distance)
                at--;
            if (at < markers.Length)
                _shown.Insert(at, (grenade, distance));
            if (_shown.Count > markers.Length)
                _shown.RemoveAt(_shown.Count - 1);
        }
    }

    private void Show(GrenadeMarker marker, Vector3 grenade, float distance)
    {
        if (viewer is null || marker.Badge.Rect is not { } badge || marker.Arrow.Rect is not { } arrow)
            return;
        var size = Canvas.ReferenceResolution;
        if (badge.Canvas is { } canvas)
            size = canvas.Size;
        var half = size / 2f;
        var seen = viewer.WorldToViewportPoint(grenade);
        var onScreen = new Vector2((seen.X - 0.5f) * size.X, (seen.Y - 0.5f) * size.Y);
        var room = new Vector2(MathF.Max(half.X - EdgeInset, 0f), MathF.Max(half.Y - EdgeInset, 0f));
        var inView = seen.Z > 0f && MathF.Abs(onScreen.X) <= room.X && MathF.Abs(onScreen.Y + AboveGrenade) <= room.Y;
        marker.Badge.Owner.SetActive(true);
        var danger = distance <= DangerClose;
        var pulse = 0.75f + 0.25f * MathF.Sin(GameTime.UnscaledNow * (danger ? 16f : 8f));
        marker.Badge.Color = (danger ? Danger : Amber).WithAlpha(pulse);
        if (inView)
        {
            badge.AnchoredPosition = onScreen + new Vector2(0f, AboveGrenade);
            arrow.Owner.SetActive(false);
            return;
        }
        // Off the screen or behind: toward it from the middle, seen from above when it is behind, laid on the
        // edge of the room the badge has.
        var toward = seen.Z > 0f ? onScreen : -onScreen;
        if (toward.LengthSquared() < 1e-4f)
            toward = new Vector2(0f, -1f);
        var scale = MathF.Min(room.X / MathF.Max(MathF.Abs(toward.X), 1e-4f), room.Y / MathF.Max(MathF.Abs(toward.Y), 1e-4f));
        var edge = toward * scale;
        badge.AnchoredPosition = edge;
        var outward = Vector2.Normalize(toward);
        arrow.Owner.SetActive(true);
        arrow.AnchoredPosition = edge + outward * ArrowOffset;
        // The arrow's sprite points up (+y): turned to point along the way out.
        arrow.Rotation = MathF.Atan2(-outward.X, outward.Y) * 180f / MathF.PI;
        marker.Arrow.Color = marker.Badge.Color;
    }

    private static void Hide(GrenadeMarker marker)
    {
        if (marker.Badge.Owner.ActiveSelf)
            marker.Badge.Owner.SetActive(false);
        if (marker.Arrow.Owner.ActiveSelf)
            marker.Arrow.Owner.SetActive(false);
    }
}
