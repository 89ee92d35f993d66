namespace UrbanSiege.Desktop.Tests;

/// <summary>A table of cases that each open the real window: skipped, like <see cref="DisplayFactAttribute"/>,
/// when there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplay;
}
