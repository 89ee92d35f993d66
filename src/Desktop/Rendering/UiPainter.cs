using System.Numerics;
using Raylib_cs;
using UrbanSiege.Desktop.Recording;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;
using UrbanSiege.Platform.UI.Sprites;
using Camera = UrbanSiege.Platform.Rendering.Camera;
using UiImage = UrbanSiege.Platform.UI.Image;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>
/// Draws a canvas: its images (sprite, colour, nine-slice, horizontal, vertical and radial fills) and
/// text labels, parents before children, in the window's pixels. Canvases inside it are left to their
/// own turn in the draw order.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly TextureStore _sprites;
    private readonly TargetTextures _targets;
    private readonly FontStore _fonts = new();
    private readonly TextLayout _layout;
    private readonly List<ImageSlice> _slices = [];
    private readonly List<Vector2> _fan = [];
    private bool _flip;
    private AtlasPlace _place;
    private uint _lastTexture;
    private DrawMode _lastMode;
    private int _batches;

    // A world label shows at its font size from this far away, in metres.
    private const float WorldLabelDistance = 10f;
    private const float MinWorldLabelPixels = 6f;
    private const float MaxWorldLabelPixels = 240f;

    public UiPainter(TargetTextures targets)
    {
        _targets = targets;
        _sprites = new TextureStore(_fonts);
        _layout = new TextLayout(_fonts);
    }

    public FontStore Fonts => _fonts;

    /// <summary>The draws the interface took in the last frame: one per change of texture or primitive.</summary>
    public int LastBatches { get; private set; }

    public void DrawCanvas(Canvas canvas)
    {
        Rlgl.DisableBackfaceCulling(); // mirrored or rotated rectangles turn their corners round
        DrawTree(canvas.Owner, root: true);
        Rlgl.DrawRenderBatchActive();
        _lastTexture = 0;
        Rlgl.EnableBackfaceCulling();
    }

    public void EndFrame()
    {
        (LastBatches, _batches) = (_batches, 0);
        _layout.EndFrame();
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Draws labels that stand in the world as flat text facing the screen, centred on where
    /// <paramref name="camera"/> sees their objects and smaller with distance.</summary>
    public void DrawWorldLabels(Camera camera, IReadOnlyList<TextLabel> labels)
    {
        var scale = Math.Max(Screen.Height, 1) / Canvas.ReferenceResolution.Y;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Shown.IsEmpty || label.FontSize <= 0f || label.Color.A <= 0f || !camera.Draws(label.Owner.Layer))
                continue;
            var p = camera.WorldToScreenPoint(label.Transform.Position);
            if (p.Z <= camera.NearClip)
                continue; // behind the camera, or too close to place
            var size = Math.Clamp(label.FontSize * scale * WorldLabelDistance / p.Z, MinWorldLabelPixels, MaxWorldLabelPixels);
            // Laid out once at the label's own size: the distance changes every frame, and widths grow
            // in step with the size, so scaling keeps the cached lines.
            var (lines, widths) = _layout.Lines(label, label.FontSize, float.PositiveInfinity);
            var text = label.Shown;
            var grow = size / label.FontSize;
            var lineHeight = size * 1.1f;
            var y = p.Y - lineHeight * lines.Count / 2f;
            var colour = Colours.ToRl(label.Color);
            for (var l = 0; l < lines.Count; l++, y += lineHeight)
            {
                var x = p.X - widths[l] * grow / 2f;
                Note(_fonts.Font.Texture.Id, DrawMode.Quads);
                _fonts.Draw(text[lines[l]], new Vector2(MathF.Round(x), MathF.Round(y)), size, colour);
            }
        }
    }

    private void DrawTree(SceneObject o, bool root)
    {
        if (!o.ActiveInHierarchy || !root && o.Get<Canvas>() is { Enabled: true })
            return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled)
                continue;
            if (component is UiImage image)
                DrawImage(image);
            else if (component is TextLabel label)
                DrawText(label);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i].Owner, root: false);
    }

    private void DrawImage(UiImage image)
    {
        if (image.Rect is not { } rect)
            return;
        var size = rect.ResolvedSize;
        var colour = image.ShownColor;
        if (size.X <= 0f || size.Y <= 0f || colour.A <= 0f)
            return;
        if (!Texture(image.SpriteName, size, out var texture))
            return;
        var toScreen = rect.LocalToScreen;
        Rlgl.SetTexture(texture);
        DrawRecorder.HudImage(image.SpriteName, texture, Colours.ToRl(colour));
        if (image.FillMethod == FillMethod.Radial && image.FillAmount < 1f)
        {
            FillShape.RadialFan(image.FillOrigin, image.FillClockwise, image.FillAmount, size, _fan);
            Fan(size, toScreen, Colours.ToRl(colour), texture);
        }
        else
        {
            Quads(FillShape.Strip(image.FillMethod, image.FillOrigin, image.FillAmount, size), toScreen, Colours.ToRl(colour), texture);
        }
        Rlgl.SetTexture(0);
    }

    // Picks the texture and where on it, and fills _slices with the parts to draw.
    private bool Texture(string? spriteName, Vector2 size, out uint texture)
    {
        _slices.Clear();
        (_flip, _place) = (false, AtlasPlace.Alone);
        if (string.IsNullOrEmpty(spriteName))
        {
            // Plain colour from the atlas's white, so it batches with the sprites round it.
            (texture, _, _place) = _sprites.White;
            _slices.Add(ImageSlice.Whole(size));
            return true;
        }
        if (spriteName.StartsWith(RenderTarget.SpritePrefix, StringComparison.Ordinal))
        {
            // Render targets are stored bottom row first.
            var found = _targets.TryGet(spriteName.AsSpan(RenderTarget.SpritePrefix.Length), out var target);
            texture = found ? target.Texture.Id : 0;
            _flip = true;
            _slices.Add(ImageSlice.Whole(size));
            return found;
        }
        var (id, sprite, place) = _sprites.Get(spriteName);
        (texture, _place) = (id, place);
        if (sprite!.IsSliced)
            ImageSlice.NineSlice(sprite, size, _slices);
        else
            _slices.Add(ImageSlice.Whole(size));
        return true;
    }

    private void Quads((Vector2 Min, Vector2 Max) shown, Matrix3x2 toScreen, Color colour, uint texture)
    {
        Note(texture, DrawMode.Quads);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var slice in _slices)
        {
            if (slice.ClippedTo(shown.Min, shown.Max) is not { } part)
                continue;
            Corner(part.Min, part.UvAtMin, toScreen);
            Corner(new Vector2(part.Max.X, part.Min.Y), new Vector2(part.UvAtMax.X, part.UvAtMin.Y), toScreen);
            Corner(part.Max, part.UvAtMax, toScreen);
            Corner(new Vector2(part.Min.X, part.Max.Y), new Vector2(part.UvAtMin.X, part.UvAtMax.Y), toScreen);
        }
        Rlgl.End();
    }

    private void Fan(Vector2 size, Matrix3x2 toScreen, Color colour, uint texture)
    {
        if (_fan.Count < 3)
            return;
        Note(texture, DrawMode.Triangles);
        var whole = ImageSlice.Whole(size);
        Rlgl.Begin(DrawMode.Triangles);
        // Starting triangles after quads opens a new batch entry on the default texture: set ours again.
        Rlgl.SetTexture(texture);
        DrawRecorder.HudTriangles();
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 1; i + 1 < _fan.Count; i++)
        {
            foreach (var p in (ReadOnlySpan<Vector2>)[_fan[0], _fan[i], _fan[i + 1]])
                Corner(p, whole.UvAt(p), toScreen);
        }
        Rlgl.End();
    }

    // A corner with the sprite's own texture coordinates, turned into the texture's.
    private void Corner(Vector2 local, Vector2 uv, Matrix3x2 toScreen)
    {
        var p = Vector2.Transform(local, toScreen);
        var at = _place.Uv(_flip ? new Vector2(uv.X, 1f - uv.Y) : uv);
        Rlgl.TexCoord2f(at.X, at.Y);
        Rlgl.Vertex2f(p.X, p.Y);
        DrawRecorder.HudCorner(p, at, false);
    }

    // raylib sends the vertices gathered so far as one draw whenever the texture or the primitive changes.
    private void Note(uint texture, DrawMode mode)
    {
        if (texture != _lastTexture || mode != _lastMode)
            _batches++;
        (_lastTexture, _lastMode) = (texture, mode);
    }

    private void DrawText(TextLabel label)
    {
        if (label.Shown.IsEmpty || label.Get<UiRect>() is not { } rect)
            return;
        var toScreen = rect.LocalToScreen;
        var size = label.FontSize * MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        if (size < 1f || label.Color.A <= 0f)
            return;
        var box = rect.ScreenRect;
        var (lines, widths) = _layout.Lines(label, size, label.Wrap ? Math.Max(box.Width, 1f) : float.PositiveInfinity);
        var text = label.Shown;
        var lineHeight = size * 1.1f;
        var (row, column) = ((int)label.Alignment / 3, (int)label.Alignment % 3);
        var y = box.Y + (box.Height - lineHeight * lines.Count) * row / 2f;
        var colour = Colours.ToRl(label.Color);
        var spacing = _fonts.Spacing(size);
        for (var i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var x = box.X + (box.Width - widths[i]) * column / 2f;
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            Note(_fonts.Font.Texture.Id, DrawMode.Quads);
            _fonts.Draw(text[lines[i]], at, size, colour);
            DrawRecorder.HudText(text[lines[i]], at, size, spacing, colour);
        }
    }
}
