/*
 * Translates between input enums and text in two separate directions. Parsing looks a name up in a
 * case-insensitive dictionary filled from the enum's own member names, while labelling yields
 * display text that parsing mostly does not accept: Escape is labelled "ESC", yet only "escape" in
 * some casing parses back. The dictionaries and the key label array are built once, when the class
 * is initialised, and only read afterwards; pad labels are worked out on each call.
 */
namespace Skyhop.Engine.Input;

/// <summary>How keys and pad buttons are written on screen and in the settings file.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> KeysByName = BuildKeys();
    private static readonly Dictionary<string, GamepadButton> ButtonsByName = BuildButtons();
    private static readonly string[] KeyLabels = BuildKeyLabels();

    /// <summary>
    /// A key by its exact enum name, any case. Numbers are refused: "5" would otherwise parse as the sixth
    /// key, and a settings file must not pick keys by position.
    /// </summary>
    public static bool TryParseKey(string? name, out Key key)
    {
        // Needed because a null name skips the lookup that would set the out value. After a
        // failure the key is the enum's zero, Space, so callers must check the result before using
        // it.
        key = default;
        return name is not null && KeysByName.TryGetValue(name, out key);
    }

    public static bool TryParseButton(string? name, out GamepadButton button)
    {
        button = default;
        return name is not null && ButtonsByName.TryGetValue(name, out button);
    }

    /// <summary>The key as a player reads it on a key cap: "SPACE", "L SHIFT", "7", "NUM 7".</summary>
    public static string Label(Key key) => key is >= 0 and < Key.Count ? KeyLabels[(int)key] : "?";

    /// <summary>The pad button as pads print it: "A", "START", "LB".</summary>
    public static string Label(GamepadButton button) => button switch
    {
        GamepadButton.Start => "START",
        GamepadButton.Back => "SELECT",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadLeft => "PAD LEFT",
        GamepadButton.DpadRight => "PAD RIGHT",
        GamepadButton.DpadUp => "PAD UP",
        GamepadButton.DpadDown => "PAD DOWN",
        _ => button.ToString().ToUpperInvariant(),
    };

    private static Dictionary<string, Key> BuildKeys()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // Walks the numbers from 0 up to Count, so the enum must stay without gaps and keep Count
        // last. Count itself is not entered, so the name "Count" does not parse.
        for (var k = (Key)0; k < Key.Count; k++) map[k.ToString()] = k;
        return map;
    }

    private static Dictionary<string, GamepadButton> BuildButtons()
    {
        var map = new Dictionary<string, GamepadButton>(StringComparer.OrdinalIgnoreCase);
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) map[b.ToString()] = b;
        return map;
    }

    /// <summary>
    /// Slot i holds the label of the key numbered i, which is what lets Label index by the enum
    /// value after its range check.
    /// </summary>
    private static string[] BuildKeyLabels()
    {
        var labels = new string[(int)Key.Count];
        for (var k = (Key)0; k < Key.Count; k++) labels[(int)k] = LabelOf(k);
        return labels;
    }

    private static string LabelOf(Key key)
    {
        var name = key.ToString();
        // Digit7 becomes "7".
        if (name.StartsWith("Digit", StringComparison.Ordinal)) return name["Digit".Length..];
        if (name.StartsWith("Keypad", StringComparison.Ordinal))
        {
            var rest = name["Keypad".Length..];
            // The switch binds tighter than the plus, so the prefix goes on each result: Keypad7
            // gives "NUM 7" and KeypadDecimal "NUM .", distinct from Period's ".".
            return "NUM " + rest switch
            {
                "Decimal" => ".",
                "Divide" => "/",
                "Multiply" => "×",
                "Subtract" => "-",
                "Add" => "+",
                _ => rest.ToUpperInvariant(),
            };
        }
        // Keys not listed fall through to their upper-cased enum name, so F11 stays "F11" and a
        // newly added key gets a label without an entry here.
        return key switch
        {
            Key.LeftAlt => "L ALT",
            Key.RightAlt => "R ALT",
            Key.LeftShift => "L SHIFT",
            Key.RightShift => "R SHIFT",
            Key.LeftControl => "L CTRL",
            Key.RightControl => "R CTRL",
            Key.Escape => "ESC",
            Key.Backspace => "BACKSPACE",
            Key.PageUp => "PAGE UP",
            Key.PageDown => "PAGE DOWN",
            Key.CapsLock => "CAPS LOCK",
            Key.Delete => "DEL",
            Key.Insert => "INS",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.Minus => "-",
            Key.Equal => "=",
            Key.LeftBracket => "L BRACKET",
            Key.RightBracket => "R BRACKET",
            Key.Backslash => "BACKSLASH",
            Key.Grave => "GRAVE",
            _ => name.ToUpperInvariant(),
        };
    }
}
