using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Animation;

/// <summary>
/// A copy of a <see cref="StateMachineDefinition"/> on an object: the current state of each layer, its
/// normalised time and the parameter values. Each frame, while enabled on an active object, every layer
/// advances by game time and then takes at most one transition: those out of the current state first,
/// then the any-state ones, each in definition order. Switching the object off returns the copy to its
/// default states and parameter values. Unknown names log one warning each and change nothing.
/// </summary>
public sealed class StateMachine : Component
{
    private StateMachineDefinition? _definition;
    private bool[] _values = [];
    private LayerRun[] _layers = [];

    /// <summary>Setting it starts the copy afresh: default states, default parameter values.</summary>
    public StateMachineDefinition? Definition
    {
        get => _definition;
        set
        {
            _definition = value;
            value?.MarkInUse();
            Rewind();
        }
    }

    public int LayerCount => _layers.Length;

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name);
        if (i >= 0)
            _values[i] = value;
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name);
        return i >= 0 && _values[i];
    }

    /// <summary>Jumps to the state at once, at time 0, whatever the transitions say; the next update
    /// may leave it again.</summary>
    public void Play(string state, int layer = 0)
    {
        var i = StateIndex(state, layer);
        if (i >= 0)
            _layers[layer].Enter(i);
    }

    /// <summary>The current state of the layer; null when there is no definition or the layer has no states.</summary>
    public StateDefinition? CurrentState(int layer = 0)
    {
        if (_definition is null || _layers[layer].State < 0)
            return null;
        return _definition.Layers[layer].States[_layers[layer].State];
    }

    public string CurrentStateName(int layer = 0) => CurrentState(layer)?.Name ?? "";

    public float NormalisedTime(int layer = 0) => _definition is null ? 0f : _layers[layer].Time;

    public bool IsInState(string state, int layer = 0)
    {
        var i = StateIndex(state, layer);
        return i >= 0 && _layers[layer].State == i;
    }

    internal void Advance(float delta)
    {
        if (_definition is null)
            return;
        for (var i = 0; i < _layers.Length; i++)
            Advance(_definition.Layers[i], _layers[i], delta);
    }

    protected internal override void OnEnabled() => AnimationService.Current.Add(this);

    protected internal override void OnDisabled()
    {
        AnimationService.Current.Remove(this);
        Rewind();
    }

    private void Advance(LayerDefinition layer, LayerRun run, float delta)
    {
        if (run.State < 0)
            return;
        // Time first, then at most one transition: a state entered now is left by a later update at the
        // earliest, so the shotgun sees a zero-length "BulletCounter" in exactly one frame per pass.
        run.Time = layer.States[run.State].Advanced(run.Time, delta);
        var next = layer.Next(run.State, run.Time, _values);
        if (next >= 0)
            run.Enter(next);
    }

    private void Rewind()
    {
        if (_definition is null)
        {
            _values = [];
            _layers = [];
            return;
        }
        _values = _definition.Parameters.Select(static p => p.Default).ToArray();
        _layers = _definition.Layers.Select(static l => new LayerRun { State = l.DefaultIndex }).ToArray();
    }

    private int Parameter(string name)
    {
        var i = _definition?.ParameterIndex(name) ?? -1;
        if (i < 0)
            Warn("parameter", name);
        return i;
    }

    private int StateIndex(string state, int layer)
    {
        var i = _definition?.Layers[layer].IndexOf(state) ?? -1;
        if (i < 0)
            Warn("state", state);
        return i;
    }

    private void Warn(string kind, string name)
    {
        var machine = _definition?.Name ?? "(no definition)";
        AnimationService.Current.WarnOnce($"{machine}\n{kind}\n{name}",
            $"state machine '{machine}' on '{Owner?.Path}' has no {kind} '{name}'; ignored");
    }
}
