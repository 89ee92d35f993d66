namespace UrbanSiege.Platform.Input;

/// <summary>One parsed line of an input script: the frame it belongs to and what it does to the snapshot.</summary>
internal readonly record struct ScriptEvent(int Line, int Frame, Action<InputSnapshot> Apply);
