using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (the nearest parent with a
/// rectangle or a canvas; objects in between without one are passed through). Layout space is in
/// reference units with (0, 0) at the bottom-left corner of the parent and y up, so anchors, pivots and
/// anchored positions read the same way as positions in the world; only the resolved screen rectangle
/// is in pixels with y down.
/// <para>The anchors are fractions of the parent's rectangle. The pivot is the point of this rectangle,
/// in fractions of its width and height ((0.5, 0.5) is the centre), that sits at the anchored position,
/// an offset from the anchors (from the point between them picked by the pivot when they are apart).
/// So with the anchors together, moving the pivot while the anchored position stays fixed slides the
/// rectangle by that fraction of its size: pivot x from 0.5 to 1 moves it left by half its width.</para>
/// <para>Scale is the transform's local scale, so the transform tweens scale rectangles too; scale and
/// rotation turn the rectangle and its children about the pivot.</para>
/// </summary>
public sealed class UiRect : Component
{
    // Points on an edge count as inside even after the float round trip through the inverse map.
    private const float EdgeSlack = 1e-3f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size in reference units where the anchors meet; where they are apart, what is added
    /// to the span between them (zero fills the span exactly, negative leaves a margin).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Width over height; above zero, the width follows the height worked out from the anchors, so
    /// a picture as tall as a window of any shape keeps its own shape.</summary>
    public float AspectRatio { get; set; }

    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Degrees about the pivot, counter-clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Width and height in reference units, after the anchors.</summary>
    public Vector2 ResolvedSize => Layout().Size;

    /// <summary>Maps a point of this rectangle (reference units from its bottom-left corner, y up) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen => Layout().ToScreen;

    /// <summary>Where the rectangle is on screen, in pixels; the upright bounds when it is rotated.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var frame = Layout();
            Span<Vector2> corners =
            [
                Vector2.Transform(Vector2.Zero, frame.ToScreen),
                Vector2.Transform(frame.Size with { Y = 0f }, frame.ToScreen),
                Vector2.Transform(frame.Size, frame.ToScreen),
                Vector2.Transform(frame.Size with { X = 0f }, frame.ToScreen),
            ];
            return ScreenRect.Around(corners);
        }
    }

    /// <summary>The canvas this rectangle is laid out in: the nearest one on this object or above it.</summary>
    public Canvas? Canvas => GetInParent<Canvas>();

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether a screen point falls on the rectangle as drawn, rotation included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var frame = Layout();
        if (!Matrix3x2.Invert(frame.ToScreen, out var toLocal))
            return false; // scaled to nothing
        var p = Vector2.Transform(screenPoint, toLocal);
        return p.X >= -EdgeSlack && p.Y >= -EdgeSlack && p.X <= frame.Size.X + EdgeSlack && p.Y <= frame.Size.Y + EdgeSlack;
    }

    internal UiFrame Layout()
    {
        if (Owner.Get<Canvas>() is { } own)
            return own.Frame();
        var parent = ParentFrame();
        var span = (AnchorMax - AnchorMin) * parent.Size;
        var size = span + Size;
        if (AspectRatio > 0f)
            size.X = size.Y * AspectRatio;
        // The transform's own offset moves the rectangle too, so a position tween or shake on a HUD element shows.
        var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var pivotAt = AnchorMin * parent.Size + span * Pivot + AnchoredPosition + offset;
        var toParent = Matrix3x2.CreateTranslation(-Pivot * size)
            * Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotAt);
        return new UiFrame(size, toParent * parent.ToScreen);
    }

    private UiFrame ParentFrame()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<Canvas>() is { } canvas)
                return canvas.Frame();
            if (t.Owner.Get<UiRect>() is { } rect)
                return rect.Layout();
        }
        return Canvas.ScreenFrame();
    }
}
