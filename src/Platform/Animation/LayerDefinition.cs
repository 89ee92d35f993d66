namespace UrbanSiege.Platform.Animation;

/// <summary>
/// One layer of a state machine: its states, the transitions between them and the state a copy starts
/// in (the first one added, unless <see cref="DefaultState"/> names another).
/// </summary>
public sealed class LayerDefinition
{
    private readonly StateMachineDefinition _machine;
    private readonly List<StateDefinition> _states = [];
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<TransitionDefinition> _transitions = [];
    private readonly List<TransitionDefinition> _fromAny = [];
    private int _default = -1;

    internal LayerDefinition(StateMachineDefinition machine, string name)
    {
        _machine = machine;
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<StateDefinition> States => _states;

    /// <summary>Every transition of the layer, in definition order.</summary>
    public IReadOnlyList<TransitionDefinition> Transitions => _transitions;

    public string? DefaultState
    {
        get => _default < 0 ? null : _states[_default].Name;
        set
        {
            _machine.EnsureEditable();
            _default = value is null ? (_states.Count > 0 ? 0 : -1) : Require(value);
        }
    }

    internal int DefaultIndex => _default;

    public StateDefinition AddState(string name, float duration, bool loop = false, float speed = 1f)
    {
        _machine.EnsureEditable();
        if (_stateIndex.ContainsKey(name))
            throw new ArgumentException($"layer '{Name}' of '{_machine.Name}' already has a state '{name}'", nameof(name));
        var state = new StateDefinition(name, duration, loop, speed);
        _stateIndex[name] = _states.Count;
        _states.Add(state);
        if (_default < 0)
            _default = 0;
        return state;
    }

    /// <summary>A transition out of the state <paramref name="from"/>; tried before the any-state ones.</summary>
    public TransitionDefinition AddTransition(string from, string to)
    {
        _machine.EnsureEditable();
        var source = _states[Require(from)];
        var transition = Make(source, to);
        source.Outgoing.Add(transition);
        return transition;
    }

    /// <summary>A transition out of whichever state is current; it never fires into the current state.</summary>
    public TransitionDefinition AddTransitionFromAny(string to)
    {
        _machine.EnsureEditable();
        var transition = Make(null, to);
        _fromAny.Add(transition);
        return transition;
    }

    /// <summary>Position of the state named <paramref name="name"/>, or -1.</summary>
    internal int IndexOf(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The state the first transition that may fire leads to, or -1 to stay.</summary>
    internal int Next(int current, float time, bool[] values)
    {
        foreach (var t in _states[current].Outgoing)
        {
            if (t.CanFire(time, values))
                return t.ToIndex;
        }
        foreach (var t in _fromAny)
        {
            if (t.ToIndex != current && t.CanFire(time, values))
                return t.ToIndex;
        }
        return -1;
    }

    private TransitionDefinition Make(StateDefinition? from, string to)
    {
        var toIndex = Require(to);
        var transition = new TransitionDefinition(_machine, from, _states[toIndex], toIndex);
        _transitions.Add(transition);
        return transition;
    }

    private int Require(string state)
    {
        var i = IndexOf(state);
        if (i < 0)
            throw new ArgumentException($"layer '{Name}' of '{_machine.Name}' has no state '{state}'", nameof(state));
        return i;
    }
}
