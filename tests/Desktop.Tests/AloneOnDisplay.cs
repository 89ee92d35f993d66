namespace UrbanSiege.Desktop.Tests;

/// <summary>Window tests that run once the others are done, none beside them: every window opens on the
/// one display, and a window opening takes the keyboard focus from one that a test is typing into.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnDisplay
{
    public const string Name = "alone on the display";
}
