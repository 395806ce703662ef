using System.Text.Json;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// One custom property as Tiled saves it. The value is checked against its type when the file is read, so
/// the typed accessors only fail when asked for a type the designer did not choose, and then they name the
/// file, the owner and the property like any other level fault.
/// </summary>
public sealed class TiledProperty
{
    public required string Name { get; init; }

    /// <summary>"string", "int", "float", "bool", "color", "file", "object", "class" or "list".</summary>
    public string Type { get; init; } = "string";

    /// <summary>The custom enum or class name Tiled attached ("" when none).</summary>
    public string PropertyType { get; init; } = "";

    /// <summary>The value exactly as saved; a "file" value here is still relative to <see cref="SourceFile"/>.</summary>
    public JsonElement Value { get; init; }

    /// <summary>For "file" properties: the path relative to the content root ("" when the field was left empty).</summary>
    public string? FilePath { get; init; }

    /// <summary>The file that holds the property (a map, tileset or template), relative to the content root.</summary>
    public string SourceFile { get; init; } = "";

    /// <summary>The items of a "list" property, each typed on its own and named "name[0]", "name[1]"...; empty otherwise.</summary>
    public IReadOnlyList<TiledProperty> Items { get; init; } = [];

    /// <summary>What the property belongs to, as error messages name it ("map", "object 3 'Door' (layer 'Things')").</summary>
    public string Owner { get; init; } = "";

    public string AsString() =>
        Value.ValueKind == JsonValueKind.String ? Value.GetString()! : throw NotA("string");

    public int AsInt() => Type == "int" ? Value.GetInt32() : throw NotA("int");

    /// <summary>Float properties, and int ones since a whole number is a fine float.</summary>
    public float AsFloat() => Type is "float" or "int" ? (float)Value.GetDouble() : throw NotA("float");

    public bool AsBool() => Type == "bool" ? Value.GetBoolean() : throw NotA("bool");

    /// <summary>The colour, or null when the designer left it unset ("" in the file).</summary>
    public Color? AsColor()
    {
        if (Type != "color") throw NotA("color");
        return Color.TryParseHex(Value.GetString(), out var c) ? c : null;
    }

    /// <summary>The content-root-relative path ("" when unset).</summary>
    public string AsFile() => Type == "file" ? FilePath ?? "" : throw NotA("file");

    /// <summary>The id of the referenced object on the same map; 0 means none.</summary>
    public int AsObjectId() => Type == "object" ? Value.GetInt32() : throw NotA("object");

    /// <summary>The members of a "class" value; Tiled saves only those that differ from the class defaults.</summary>
    public JsonElement AsClass() => Type == "class" ? Value : throw NotA("class");

    public override string ToString() => $"{Name} ({Type}) = {Value.GetRawText()}";

    private TiledFormatException NotA(string wanted) =>
        new(SourceFile, Owner, Name, $"property is of type \"{Type}\", not \"{wanted}\"");
}
