/*
 * Pins the typed accessors of map properties: which types each one accepts, and what the error
 * says when the type is wrong. Both tests read the properties of levels/everything.tmj by name,
 * one for the values and one for the refusals.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class PropertyTests
{
    private readonly TiledProperties _props = TiledFixtures.Load("levels/everything.tmj").Properties;

    [Fact]
    public void Every_property_type_reads_through_its_accessor()
    {
        Assert.Equal("Meadow", _props.Find("title")!.AsString());
        // A property saved without a type counts as a string.
        Assert.Equal(("string", "plain"), (_props.Find("untyped")!.Type, _props.Find("untyped")!.AsString()));
        Assert.Equal(3, _props.Find("lives")!.AsInt());
        // An int may be read as a float, but not the other way round: the theory below refuses
        // "gravity" as an int.
        Assert.Equal(3f, _props.Find("lives")!.AsFloat());
        Assert.Equal(9.5f, _props.Find("gravity")!.AsFloat());
        Assert.True(_props.Find("night")!.AsBool());
        Assert.Equal(new Color(0x33, 0x66, 0x99, 0xff), _props.Find("sky")!.AsColor());
        // The property exists but holds no colour, so callers have to expect null from AsColor
        // itself. For object references, 0 plays that part.
        Assert.Null(_props.Find("noTint")!.AsColor());
        Assert.Equal("sounds/meadow.wav", _props.Find("music")!.AsFile());
        Assert.Equal(7, _props.Find("boss")!.AsObjectId());
        Assert.Equal(0, _props.Find("nobody")!.AsObjectId());

        var spawn = _props.Find("spawn")!;
        Assert.Equal("Spawn", spawn.PropertyType);
        Assert.Equal(1, spawn.AsClass().GetProperty("x").GetInt32());
        Assert.Equal("left", spawn.AsClass().GetProperty("facing").GetString());
    }

    [Theory]
    [InlineData("title", "int")]
    [InlineData("gravity", "int")]
    [InlineData("lives", "bool")]
    [InlineData("boss", "int")]
    public void Asking_for_another_type_names_the_file_owner_and_property(string name, string asked)
    {
        var p = _props.Find(name)!;

        // The cast gives both branches the common type object, so one lambda can serve either
        // accessor.
        var e = Assert.Throws<TiledFormatException>(() => _ = asked == "int" ? p.AsInt() : (object)p.AsBool());

        // "boss" is refused as an int although its value is a number: the declared type decides,
        // not the form of the value.
        Assert.Equal(("levels/everything.tmj", "map", name), (e.FilePath, e.Subject, e.Field));
        Assert.Contains($"not \"{asked}\"", e.Message);
    }
}
