namespace UrbanSiege.Platform.Animation;

/// <summary>
/// The shape of an animation state machine, shared by every copy: its bool parameters and its layers
/// of states and transitions. It is built in code and cannot change once a copy uses it, since copies
/// hold positions into it. Mistakes in it (unknown names, duplicates) throw while it is being built.
/// </summary>
public sealed class StateMachineDefinition
{
    private readonly List<BoolParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<LayerDefinition> _layers = [];

    public StateMachineDefinition(string name) => Name = name;

    /// <summary>For log lines: which machine a bad name was asked of.</summary>
    public string Name { get; }

    public IReadOnlyList<BoolParameter> Parameters => _parameters;

    public IReadOnlyList<LayerDefinition> Layers => _layers;

    /// <summary>A copy uses it; it can no longer change.</summary>
    public bool InUse { get; private set; }

    public StateMachineDefinition AddBool(string name, bool defaultValue = false)
    {
        EnsureEditable();
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"state machine '{Name}' already has a parameter '{name}'", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new BoolParameter(name, defaultValue));
        return this;
    }

    public LayerDefinition AddLayer(string name)
    {
        EnsureEditable();
        var layer = new LayerDefinition(this, name);
        _layers.Add(layer);
        return layer;
    }

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal void MarkInUse() => InUse = true;

    internal void EnsureEditable()
    {
        if (InUse)
            throw new InvalidOperationException($"state machine '{Name}' is in use and can no longer change");
    }
}
