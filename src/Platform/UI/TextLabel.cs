using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>Text drawn in its object's <see cref="UiRect"/> (or, with no canvas above it, in the world at
/// its transform, as score pop-ups are).</summary>
/// <remarks>A number the HUD counts (ammo, clock, kills) changes many times a minute; <see cref="SetText"/>
/// copies it into the label's own characters, so showing it makes no string. The string of
/// <see cref="Text"/> is made only when someone asks for it.</remarks>
public sealed class TextLabel : Component
{
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (_text is not null && string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            Version++;
        }
    }

    /// <summary>The text as it stands, without making a string of it.</summary>
    public ReadOnlySpan<char> Shown => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Counts changes of the text, so a painter can tell that what it laid out is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="text"/>, kept in the label's own characters; the same text again
    /// changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Shown.SequenceEqual(text))
            return;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, 16)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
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
