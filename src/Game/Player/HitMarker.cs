using System.Numerics;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Player;

/// <summary>
/// Ticks round the crosshair for a fifth of a second when one of the player's shots lands on an enemy:
/// white for the body, red for the head. The gun calls it where its ray meets a hit zone; it changes
/// nothing the shot does.
/// </summary>
public sealed class HitMarker : Script
{
    public const float ShowSeconds = 0.2f;

    public static readonly Colour BodyColour = Colour.White;

    public static readonly Colour HeadColour = new(1f, 0.3f, 0.22f);

    // It springs in from a little wider, so a second hit straight after the first still reads as new.
    private const float StartScale = 1.3f;

    public static HitMarker? instance;

    /// <summary>The HUD's marker image, hidden until a hit.</summary>
    public Image? marker;

    private float _shownAt;
    private int _frame = -1;
    private int _countedFrame = -1;
    private bool _head;

    protected override void OnCreation() => instance = this;

    protected override void OnRemoved() => ManagerInstance.Forget(ref instance, this);

    /// <summary>Frames in which a shot landed (a shotgun's pellets together count once), for play statistics.</summary>
    public int HitFrames { get; private set; }

    public void Hit(bool head)
    {
        if (_countedFrame != GameTime.FrameCount)
            HitFrames++;
        _countedFrame = GameTime.FrameCount;
        if (marker is null)
            return;
        // A head hit is not turned white by a body hit of the same frame (a shotgun's other pellets).
        _head = head || (_head && _frame == GameTime.FrameCount);
        _frame = GameTime.FrameCount;
        _shownAt = GameTime.Now;
        marker.Color = _head ? HeadColour : BodyColour;
        marker.Owner.SetActive(true);
        Refresh(marker);
    }

    protected override void OnFrame()
    {
        if (marker is not null && marker.Owner.ActiveSelf)
            Refresh(marker);
    }

    private void Refresh(Image shown)
    {
        var t = (GameTime.Now - _shownAt) / ShowSeconds;
        if (t >= 1f)
        {
            shown.Owner.SetActive(false);
            return;
        }
        // Settles to its own size over the first third of its time.
        if (shown.Rect is { } rect)
            rect.Scale = new Vector2(StartScale + (1f - StartScale) * MathF.Min(t * 3f, 1f));
    }
}
