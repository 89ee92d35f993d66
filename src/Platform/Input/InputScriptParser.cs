/*
 * Turns script text into a list of ScriptEvent, each pairing a line and frame with an action that
 * later changes an InputSnapshot. Parse feeds the lines in order to ParseLine, which checks the
 * frame number and lets Event choose a handler by verb. Handlers validate at once and return a
 * closure, so mistakes surface before anything is played. The instance fields hold the current
 * line plus what earlier lines did to fingers and controls, so one parser serves one text and
 * order matters.
 */
using System.Globalization;
using System.Numerics;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Input;

/// <summary>
/// Reads the input-script text strictly: the first line that is not a well-formed event stops the parse
/// with its line number, so a typo never turns into a run that quietly does something else.
/// </summary>
internal sealed class InputScriptParser
{
    /// <summary>
    /// Matches names only, in any case, so a number is refused, and so is "none". Key members that
    /// share a value or differ only in case would make ToDictionary throw here.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<string, MouseButton> ButtonNames = Enum.GetValues<MouseButton>()
        .ToDictionary(b => b.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Both limits count characters before escaping, so the shown text can be longer: 80 escape
    /// characters print as 160.
    /// </summary>
    private const int LineShown = 80;
    private const int TokenShown = 40;

    private readonly List<ScriptEvent> _events = [];
    /// <summary>
    /// Fingers down as of the line being parsed, not during play.
    /// </summary>
    private readonly HashSet<int> _fingersDown = [];
    // A snapshot holds states, not events: two changes of one control in a frame would cancel unseen.
    private readonly Dictionary<string, int> _changedInFrame = [];
    private int _line;
    private string _raw = "";
    private int _frame;
    private string _verb = "";
    private string[] _args = [];

    public static List<ScriptEvent> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parser = new InputScriptParser();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Set before parsing, because Fail builds its message from the line number and raw
            // text.
            parser._line = i + 1;
            parser._raw = lines[i];
            parser.ParseLine(lines[i]);
        }
        return parser._events;
    }

    private void ParseLine(string raw)
    {
        // A comment starts at the first '#' anywhere in the line. "12 key-down Space # jump"
        // leaves frame 12, verb "key-down" and one argument, "Space". Trim also drops the '\r' of
        // a Windows line ending.
        var hash = raw.IndexOf('#');
        var content = (hash >= 0 ? raw[..hash] : raw).Trim();
        if (content.Length == 0)
            return;
        var tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        _frame = FrameNumber(tokens[0]);
        if (tokens.Length < 2)
            throw Fail("a verb must follow the frame number");
        _verb = tokens[1].ToLowerInvariant();
        _args = tokens[2..];
        // Event reads the _frame, _verb and _args set above, and the event is added only if it
        // succeeds.
        _events.Add(new ScriptEvent(_line, _frame, Event()));
    }

    private int FrameNumber(string token)
    {
        // NumberStyles.None refuses signs and separators, and a number beyond int's range fails as
        // well.
        if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw Fail($"'{Quote(token)}' is not a frame number (a whole number from 0)");
        var last = _events.Count == 0 ? 0 : _events[^1].Frame;
        // Equal frames are allowed, so several events can share one frame.
        if (frame < last)
            throw Fail($"frame {frame} comes after frame {last}; frames must not go backwards");
        return frame;
    }

    /// <summary>
    /// The returned actions capture local values, not the parser's fields, which the next line
    /// overwrites.
    /// </summary>
    private Action<InputSnapshot> Event() => _verb switch
    {
        "key-down" => KeyChange(down: true),
        "key-up" => KeyChange(down: false),
        "mouse-move" => MouseMove(),
        "mouse-down" => ButtonChange(down: true),
        "mouse-up" => ButtonChange(down: false),
        "wheel" => Wheel(),
        "touch-began" => TouchBegan(),
        "touch-moved" => TouchMoved(),
        "touch-ended" => TouchGone(cancelled: false),
        "touch-cancelled" => TouchGone(cancelled: true),
        _ => throw Fail($"unknown verb '{Quote(_verb)}'"),
    };

    private Action<InputSnapshot> KeyChange(bool down)
    {
        Expect(1, "a key name");
        if (!KeyNames.TryGetValue(_args[0], out var key))
            throw Fail($"unknown key '{Quote(_args[0])}'");
        // Uses the enum's name, so "SPACE" and "space" count as one control.
        OnceThisFrame($"key {key}");
        return down ? s => s.KeysDown.Add(key) : s => s.KeysDown.Remove(key);
    }

    private Action<InputSnapshot> MouseMove()
    {
        Expect(2, "x and y in pixels");
        var at = new Vector2(Number(_args[0]), Number(_args[1]));
        // Absolute position; of several moves in one frame, the last wins.
        return s => s.MousePosition = at;
    }

    private Action<InputSnapshot> ButtonChange(bool down)
    {
        Expect(1, "left, right or middle");
        if (!ButtonNames.TryGetValue(_args[0], out var button))
            throw Fail($"unknown mouse button '{Quote(_args[0])}' (left, right or middle)");
        OnceThisFrame($"mouse button {button}");
        return down ? s => s.ButtonsDown.Add(button) : s => s.ButtonsDown.Remove(button);
    }

    private Action<InputSnapshot> Wheel()
    {
        Expect(1, "the notches turned");
        var notches = Number(_args[0]);
        // Adds up within a frame, as InputSystem zeroes the wheel before each fill: 1 and then 0.5
        // read as 1.5.
        return s => s.Wheel += notches;
    }

    private Action<InputSnapshot> TouchBegan()
    {
        var (id, at) = FingerAt();
        if (!_fingersDown.Add(id))
            throw Fail($"finger {id} is already down");
        // Also refuses a finger that was lifted earlier in this frame: the new touch would replace
        // the lifted entry in the snapshot and the lift would go unseen.
        OnceThisFrame($"finger {id}");
        return s => Put(s, new RawTouch(id, at));
    }

    private Action<InputSnapshot> TouchMoved()
    {
        var (id, at) = FingerAt();
        RequireDown(id);
        return s => Put(s, new RawTouch(id, at));
    }

    private Action<InputSnapshot> TouchGone(bool cancelled)
    {
        var (id, at) = FingerAt();
        RequireDown(id);
        _fingersDown.Remove(id);
        OnceThisFrame($"finger {id}");
        // The entry stays in the snapshot, marked as gone, so this frame can report it;
        // InputSystem drops it before the next fill.
        return s => Put(s, new RawTouch(id, at, Lifted: !cancelled, Cancelled: cancelled));
    }

    /// <summary>
    /// Keeps one entry per finger id, replaced in place, so a later event in the same frame
    /// overwrites the earlier one.
    /// </summary>
    private static void Put(InputSnapshot snapshot, RawTouch touch)
    {
        var i = snapshot.Touches.FindIndex(t => t.Id == touch.Id);
        if (i >= 0)
            snapshot.Touches[i] = touch;
        else
            snapshot.Touches.Add(touch);
    }

    private (int Id, Vector2 At) FingerAt()
    {
        Expect(3, "a finger id, x and y");
        if (!int.TryParse(_args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            throw Fail($"'{Quote(_args[0])}' is not a finger id (a whole number from 0)");
        return (id, new Vector2(Number(_args[1]), Number(_args[2])));
    }

    private void RequireDown(int id)
    {
        if (!_fingersDown.Contains(id))
            throw Fail($"finger {id} is not down");
    }

    /// <summary>
    /// Input is read once a frame, so Space going down and up in frame 10 would look as if nothing
    /// had happened. One remembered frame per control is enough because frames never go backwards.
    /// </summary>
    private void OnceThisFrame(string control)
    {
        if (_changedInFrame.TryGetValue(control, out var frame) && frame == _frame)
            throw Fail($"{control} already went down or up in frame {_frame}; give the next change a later frame");
        _changedInFrame[control] = _frame;
    }

    /// <summary>
    /// Must run before a handler indexes _args.
    /// </summary>
    private void Expect(int count, string what)
    {
        if (_args.Length != count)
            throw Fail($"{_verb} takes {what}, but {_args.Length} argument{(_args.Length == 1 ? " was" : "s were")} given");
    }

    private float Number(string token)
    {
        // The IsFinite check refuses "NaN", "Infinity" and values too large for a float, such as
        // 1e40.
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Fail($"'{Quote(token)}' is not a number");
        return value;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
    /// compiler knows the path ends there.
    /// </summary>
    private InputScriptException Fail(string problem) => new(_line, problem, PrintableText.Of(_raw.TrimEnd('\r'), LineShown));

    // A script is text from outside: what an error repeats of it must stay one short, harmless line.
    private static string Quote(string token) => PrintableText.Of(token, TokenShown);
}
