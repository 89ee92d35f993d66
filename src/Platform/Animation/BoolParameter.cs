namespace UrbanSiege.Platform.Animation;

/// <summary>A named bool of a state machine and the value every copy starts with.</summary>
public sealed record BoolParameter(string Name, bool Default);
