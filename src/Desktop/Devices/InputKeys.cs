/*
 * Pairs the game's keys with Raylib's key codes in one table, built once when the class is
 * initialised. RaylibInput.ReadKeys walks that table each frame to poll which keys are held, and
 * turns codes from the press queue back into keys through the reverse lookup. A key absent from
 * the table is therefore reported by neither route.
 */
using Raylib_cs;
using UrbanSiege.Platform.Input;

namespace UrbanSiege.Desktop.Devices;

/// <summary>Our keys and the window library's codes for them, paired once.</summary>
internal static class InputKeys
{
    /// <summary>Every key of ours but <see cref="Key.None"/>, with its device code.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] All = Pairs();

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, so placed above it this would
    /// read a null All and the class would fail to initialise. ToDictionary also throws on a
    /// repeated key, so a device code may appear in only one pair.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByCode = All.ToDictionary(p => p.Code, p => p.Key);

    /// <summary>
    /// A code without a pair gives Key.None, which ReadKeys drops instead of recording as a tap.
    /// </summary>
    public static Key FromCode(int code) => ByCode.TryGetValue((KeyboardKey)code, out var key) ? key : Key.None;

    private static (Key, KeyboardKey)[] Pairs()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Insert, KeyboardKey.Insert),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.NumLock, KeyboardKey.NumLock), (Key.ScrollLock, KeyboardKey.ScrollLock),
            (Key.PrintScreen, KeyboardKey.PrintScreen), (Key.Pause, KeyboardKey.Pause), (Key.Menu, KeyboardKey.KeyboardMenu),
            (Key.Grave, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash),
            (Key.KeypadDecimal, KeyboardKey.KpDecimal), (Key.KeypadDivide, KeyboardKey.KpDivide),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadSubtract, KeyboardKey.KpSubtract),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadEquals, KeyboardKey.KpEqual),
        };
        // The runs whose codes follow each other on both sides.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        // With i = 3 this pairs Digit3 with KeyboardKey.Three and Keypad3 with Kp3, so the two
        // rows stay separate keys.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            pairs.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        // The last pass, i = 11, adds F12; higher function keys get no pair.
        for (var i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. pairs];
    }
}
