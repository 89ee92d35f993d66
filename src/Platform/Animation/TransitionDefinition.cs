namespace UrbanSiege.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state) into another. It may fire when every condition holds and,
/// if it has an exit time, once the current state's normalised time has reached it.
/// Built fluently: <c>layer.AddTransition("Idel", "Shoot").When("Shoot")</c>.
/// </summary>
public sealed class TransitionDefinition
{
    // Time is summed frame by frame, so 30 steps of 1/30 can land a hair short of 1.
    private const float ExitTolerance = 1e-4f;

    private readonly StateMachineDefinition _machine;
    private readonly List<BoolCondition> _conditions = [];
    private readonly List<int> _parameterIndices = [];

    internal TransitionDefinition(StateMachineDefinition machine, StateDefinition? from, StateDefinition to, int toIndex)
    {
        _machine = machine;
        FromState = from;
        ToState = to;
        ToIndex = toIndex;
    }

    /// <summary>Null for a transition from any state.</summary>
    public StateDefinition? FromState { get; }

    public StateDefinition ToState { get; }

    public bool FromAnyState => FromState is null;

    public IReadOnlyList<BoolCondition> Conditions => _conditions;

    /// <summary>Normalised time of the current state from which the transition may fire; null fires as
    /// soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    internal int ToIndex { get; }

    /// <summary>Adds a condition: <paramref name="parameter"/> must be <paramref name="value"/>.</summary>
    public TransitionDefinition When(string parameter, bool value = true)
    {
        _machine.EnsureEditable();
        var index = _machine.ParameterIndex(parameter);
        if (index < 0)
            throw new ArgumentException($"state machine '{_machine.Name}' has no parameter '{parameter}'", nameof(parameter));
        _conditions.Add(new BoolCondition(parameter, value));
        _parameterIndices.Add(index);
        return this;
    }

    public TransitionDefinition ExitAt(float normalisedTime)
    {
        _machine.EnsureEditable();
        if (!float.IsFinite(normalisedTime) || normalisedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "exit time must be 0 or more");
        ExitTime = normalisedTime;
        return this;
    }

    internal bool CanFire(float time, bool[] values)
    {
        if (ExitTime is { } exit && time < exit - ExitTolerance)
            return false;
        for (var i = 0; i < _parameterIndices.Count; i++)
        {
            if (values[_parameterIndices[i]] != _conditions[i].Value)
                return false;
        }
        return true;
    }

    public override string ToString() => $"{FromState?.Name ?? "any"} -> {ToState.Name}";
}
