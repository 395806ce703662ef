using System.Globalization;
using System.Runtime.CompilerServices;

namespace Skyhop.Engine.Content;

/// <summary>
/// The per-level values a map carries as plain properties ("theme", "background", "music"), on the "Level"
/// object. Templates built while the level loads reach it through <see cref="Of"/>, so a background can pick
/// its pictures by theme before the level ever runs.
/// </summary>
public sealed class LevelInfo : Component
{
    private static readonly ConditionalWeakTable<Engine, LevelInfo> Building = new();

    /// <summary>The map this level was built from, relative to the content root.</summary>
    public string MapFile { get; init; } = "";

    /// <summary>Values as text: numbers in invariant form, bools as "true"/"false", colours as "#AARRGGBB".</summary>
    public Dictionary<string, string> Properties { get; } = new(StringComparer.Ordinal);

    public string Theme => Get("theme");

    public string Get(string name, string fallback = "") => Properties.GetValueOrDefault(name, fallback);

    public int GetInt(string name, int fallback = 0) =>
        Properties.TryGetValue(name, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public float GetFloat(string name, float fallback = 0f) =>
        Properties.TryGetValue(name, out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        Properties.TryGetValue(name, out var s) ? s == "true" || (s != "false" && fallback) : fallback;

    /// <summary>The level being built right now, or else the loaded one; null outside levels.</summary>
    public static LevelInfo? Of(Engine engine) =>
        Building.TryGetValue(engine, out var info) ? info : engine.FindObjectOfType<LevelInfo>();

    internal static void BeginBuild(Engine engine, LevelInfo info) => Building.AddOrUpdate(engine, info);

    internal static void EndBuild(Engine engine) => Building.Remove(engine);
}
