/*
 * Translates raylib key numbers and mouse-button indexes into engine key codes through one table,
 * filled when the class is initialised. RawInputQueue looks up each reported press here, and
 * RaylibInputDevice inverts the table to ask raylib about a key code. Two numbers must therefore
 * not share a key code, or building the inverted dictionary throws.
 */
using Ragyard.Platform;

namespace Ragyard.App.Input;

/// <summary>raylib's key numbers (the same as GLFW's) and mouse buttons, mapped to the engine's key codes.</summary>
public static class KeyMap
{
    static readonly Dictionary<int, KeyCode> keys = Build();

    /// <summary>Every raylib key number the game knows.</summary>
    public static IReadOnlyCollection<int> KnownKeys => keys.Keys;

    /// <summary>
    /// A number outside the table gives None, which RawInputQueue drops, so an unmapped key yields
    /// no event.
    /// </summary>
    public static KeyCode FromKey(int raylibKey) => keys.TryGetValue(raylibKey, out var k) ? k : KeyCode.None;

    public static KeyCode FromMouseButton(int button) => button is >= 0 and <= 4 ? KeyCode.Mouse0 + button : KeyCode.None;

    public const int F12 = 301, F11 = 300;

    static Dictionary<int, KeyCode> Build()
    {
        var d = new Dictionary<int, KeyCode>();
        // Each loop offsets both sides equally, so the enum's runs must be unbroken and in this
        // order: i = 2 maps 67 to A + 2.
        for (int i = 0; i < 26; i++) d[65 + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++) d[48 + i] = KeyCode.Alpha0 + i;
        for (int i = 0; i < 12; i++) d[290 + i] = KeyCode.F1 + i;
        for (int i = 0; i < 10; i++) d[320 + i] = KeyCode.Keypad0 + i;
        d[32] = KeyCode.Space; d[257] = KeyCode.Return; d[256] = KeyCode.Escape; d[258] = KeyCode.Tab;
        d[259] = KeyCode.Backspace; d[261] = KeyCode.Delete; d[260] = KeyCode.Insert; d[268] = KeyCode.Home;
        d[269] = KeyCode.End; d[266] = KeyCode.PageUp; d[267] = KeyCode.PageDown;
        d[340] = KeyCode.LeftShift; d[344] = KeyCode.RightShift; d[341] = KeyCode.LeftControl; d[345] = KeyCode.RightControl;
        d[342] = KeyCode.LeftAlt; d[346] = KeyCode.RightAlt;
        d[265] = KeyCode.UpArrow; d[264] = KeyCode.DownArrow; d[263] = KeyCode.LeftArrow; d[262] = KeyCode.RightArrow;
        d[45] = KeyCode.Minus; d[61] = KeyCode.Equals; d[44] = KeyCode.Comma; d[46] = KeyCode.Period; d[47] = KeyCode.Slash;
        d[59] = KeyCode.Semicolon; d[39] = KeyCode.Quote; d[91] = KeyCode.LeftBracket; d[93] = KeyCode.RightBracket;
        d[92] = KeyCode.Backslash; d[96] = KeyCode.BackQuote; d[335] = KeyCode.KeypadEnter;
        return d;
    }
}
