using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// Input played from a script of timed events (the text the command line's --input-script reads, see
/// docs/input-script.md). The events of frame N are applied just before frame N's input is read, frames
/// counted from 0 like <see cref="GameTime.FrameCount"/>. With no events it is a player who touches nothing.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private int _next;

    private ScriptedInput(IReadOnlyList<ScriptEvent> events) => _events = events;

    public static ScriptedInput Idle => new([]);

    public int EventCount => _events.Count;

    /// <summary>The frame of the last event, or -1 for an empty script.</summary>
    public int LastFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    /// <summary>Every event has been applied.</summary>
    public bool Finished => _next >= _events.Count;

    /// <summary>Reads a whole script. A bad line rejects all of it, before anything plays.</summary>
    /// <exception cref="InputScriptException">The first bad line, with its number and the problem.</exception>
    public static ScriptedInput Parse(string text) => new(InputScriptParser.Parse(text));

    public void Fill(InputSnapshot snapshot)
    {
        var frame = GameTime.FrameCount;
        while (_next < _events.Count && _events[_next].Frame <= frame)
            _events[_next++].Apply(snapshot);
    }
}
