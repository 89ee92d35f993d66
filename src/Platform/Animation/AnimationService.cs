using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Animation;

/// <summary>The live world's enabled state machines and clip players, advanced once a frame by game
/// time at the frame's animation point.</summary>
internal sealed class AnimationService
{
    private readonly List<StateMachine> _machines = [];
    private readonly List<ClipPlayer> _players = [];

    private AnimationService(GameWorld world) => world.Stages.Animate.Add(Advance);

    public static AnimationService Current => GameWorld.Current.Service(static w => new AnimationService(w));

    public void Add(StateMachine machine)
    {
        if (!_machines.Contains(machine))
            _machines.Add(machine);
    }

    public void Remove(StateMachine machine) => _machines.Remove(machine);

    public void Add(ClipPlayer player)
    {
        if (!_players.Contains(player))
            _players.Add(player);
    }

    public void Remove(ClipPlayer player) => _players.Remove(player);

    /// <summary>Warns once per key, so a bad name asked every frame by many copies is one line.</summary>
    public void WarnOnce(string key, string text) => DebugLog.WarningOnce(key, text);

    private void Advance()
    {
        var delta = GameTime.FrameDelta;
        if (delta <= 0f)
            return; // paused: no time passes, so nothing may move on
        for (var i = 0; i < _machines.Count; i++)
            _machines[i].Advance(delta);
        for (var i = 0; i < _players.Count; i++)
            _players[i].Advance(delta);
    }
}
