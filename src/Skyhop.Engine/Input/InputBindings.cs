namespace Skyhop.Engine.Input;

/// <summary>
/// Which physical keys and pad buttons stand for the controls the game reads by name: the named keys
/// "Space", "Up", "F" and "Down" (held with a jump, it drops through a one-way platform), the two halves of the "Horizontal" axis, and the pad's jump, shoot and pause
/// buttons. Each key name holds up to <see cref="Slots"/> keys; a key or button belongs to one place at a
/// time, so binding it somewhere takes it away from where it was. Esc and F11 stay the pause/back and
/// full-screen keys and cannot be bound.
/// </summary>
public sealed class InputBindings
{
    public const int Slots = 2;

    public const string NegativeHorizontal = "Horizontal-";
    public const string PositiveHorizontal = "Horizontal+";
    public const string PadJump = "Jump";
    public const string PadShoot = "Shoot";
    public const string PadPause = "Pause";

    private const int None = -1;

    /// <summary>The key names in the order the settings screen and the settings file list them.</summary>
    public const string Down = "Down";

    public static readonly IReadOnlyList<string> KeyNames = [NegativeHorizontal, PositiveHorizontal, "Space", "Up", "F", Down];

    public static readonly IReadOnlyList<string> PadActions = [PadJump, PadShoot, PadPause];

    private static readonly Key?[][] DefaultKeys =
    [
        [Key.Left, Key.A],
        [Key.Right, Key.D],
        [Key.Space, null],
        [Key.Up, null],
        [Key.F, null],
        [Key.Down, Key.S],
    ];

    private static readonly GamepadButton[] DefaultPad = [GamepadButton.A, GamepadButton.X, GamepadButton.Start];

    private static readonly Dictionary<string, int> KeyIndex = IndexOf(KeyNames);
    private static readonly Dictionary<string, int> PadIndex = IndexOf(PadActions);

    private readonly int[] _keys = new int[KeyNames.Count * Slots];
    private readonly int[] _pad = new int[PadActions.Count];

    public InputBindings() => ResetToDefaults();

    /// <summary>Raised after any change, so the settings know they have something to save.</summary>
    public event Action? Changed;

    /// <summary>Keys nothing may be bound to: Esc backs out and pauses, F11 switches full screen.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11;

    public static bool IsKeyName(string name) => KeyIndex.ContainsKey(name);

    public Key? GetKey(string name, int slot) => _keys[Cell(name, slot)] is var k && k == None ? null : (Key)k;

    /// <summary>Binds a key (or clears the slot with null); false when the key is reserved or unknown.</summary>
    public bool SetKey(string name, int slot, Key? key)
    {
        var cell = Cell(name, slot);
        if (key is { } k && (k < 0 || k >= Key.Count || IsReserved(k))) return false;
        var value = key is { } v ? (int)v : None;
        if (_keys[cell] == value) return true;
        if (value != None)
            for (var i = 0; i < _keys.Length; i++)
                if (_keys[i] == value) _keys[i] = None;
        _keys[cell] = value;
        Changed?.Invoke();
        return true;
    }

    public GamepadButton? GetPad(string action) => _pad[PadCell(action)] is var b && b == None ? null : (GamepadButton)b;

    /// <summary>Binds a pad button to an action (null clears it); false for a button that does not exist.</summary>
    public bool SetPad(string action, GamepadButton? button)
    {
        var cell = PadCell(action);
        if (button is { } b && (b < 0 || b >= GamepadButton.Count)) return false;
        var value = button is { } v ? (int)v : None;
        if (_pad[cell] == value) return true;
        if (value != None)
            for (var i = 0; i < _pad.Length; i++)
                if (_pad[i] == value) _pad[i] = None;
        _pad[cell] = value;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        for (var n = 0; n < KeyNames.Count; n++)
            for (var s = 0; s < Slots; s++)
                _keys[n * Slots + s] = DefaultKeys[n][s] is { } k ? (int)k : None;
        for (var a = 0; a < PadActions.Count; a++) _pad[a] = (int)DefaultPad[a];
        Changed?.Invoke();
    }

    public void CopyFrom(InputBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        Changed?.Invoke();
    }

    public bool SameAs(InputBindings other) => _keys.AsSpan().SequenceEqual(other._keys) && _pad.AsSpan().SequenceEqual(other._pad);

    public bool IsDefault => SameAs(new InputBindings());

    // ---- what the input state asks, without strings -------------------------------------------------

    /// <summary>The index of a bound key name (any case), or -1 for a name that is not bound here.</summary>
    internal static int KeyNameIndex(string name) => KeyIndex.TryGetValue(name, out var i) ? i : -1;

    internal static int PadActionIndex(string action) => PadIndex.TryGetValue(action, out var i) ? i : -1;

    /// <summary>The key in a slot of the name at <paramref name="nameIndex"/>, or -1.</summary>
    internal int KeyAt(int nameIndex, int slot) => _keys[nameIndex * Slots + slot];

    internal int PadAt(int actionIndex) => _pad[actionIndex];

    private static int Cell(string name, int slot)
    {
        if (!KeyIndex.TryGetValue(name, out var n)) throw new ArgumentException($"\"{name}\" is not a bindable key name", nameof(name));
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        return n * Slots + slot;
    }

    private static int PadCell(string action) =>
        PadIndex.TryGetValue(action, out var a) ? a : throw new ArgumentException($"\"{action}\" is not a pad action", nameof(action));

    private static Dictionary<string, int> IndexOf(IReadOnlyList<string> names)
    {
        var map = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < names.Count; i++) map[names[i]] = i;
        return map;
    }
}
