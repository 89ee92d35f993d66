using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>Text drawn in its object's <see cref="UiRect"/> (or, with no canvas above it, in the world at
/// its transform, as score pop-ups are).</summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line of text in reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public Colour Color { get; set; } = Colour.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Breaks lines at the rectangle's width; off, a line runs on past the edge.</summary>
    public bool Wrap { get; set; } = true;

    protected internal override void OnEnabled() => WorldLabels.Add(this);

    protected internal override void OnDisabled() => WorldLabels.Remove(this);
}
