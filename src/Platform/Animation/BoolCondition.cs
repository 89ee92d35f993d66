namespace UrbanSiege.Platform.Animation;

/// <summary>Part of a transition's test: the parameter must hold this value.</summary>
public readonly record struct BoolCondition(string Parameter, bool Value);
