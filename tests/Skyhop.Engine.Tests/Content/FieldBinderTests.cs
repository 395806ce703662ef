/*
 * Checks how FieldBinder turns the text of a level property into a typed value and stores it in a
 * field of a Gadget. One theory sets a field, reads it back by reflection and compares it as text
 * through Show, so a single string column serves fields of different types. The other expects a
 * SceneLoadException that names both the place and the problem.
 */
using System.Globalization;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Content;

public class FieldBinderTests
{
    /// <summary>
    /// The binder's message opens with these three parts in order: file, then object, then the
    /// field's label.
    /// </summary>
    private static readonly BindSite Site = new("levels/x.tmj", "object 7 'Probe'", "value");

    [Theory]
    [InlineData("count", " 42", "42")]
    [InlineData("speed", "-0.25", "-0.25")]
    [InlineData("armed", "true", "True")]
    [InlineData("label", "a, b", "a, b")]
    [InlineData("tint", "#102030", "16,32,48,255")]
    [InlineData("dir", "3, 4", "<3, 4>")]
    [InlineData("spot", "1,2", "<1, 2, 0>")]
    [InlineData("mood", "Calm", "Calm")]
    [InlineData("steps", "4, 5", "4|5")]
    [InlineData("steps", "[]", "")]
    [InlineData("weights", "[0.5, 2]", "0.5|2")]
    [InlineData("spawn", "Crate", "Crate")]
    [InlineData("icon", "", "")]
    public void Text_converts_to_the_type_of_the_field(string member, string text, string expected)
    {
        using var f = new ContentFixture();
        var g = new Gadget();

        new FieldBinder(f.Engine).Set(g, member, text, Site);

        Assert.Equal(expected, Show(typeof(Gadget).GetField(member)!.GetValue(g)));
    }

    [Theory]
    [InlineData("count", "4.5", "expected a whole number")]
    [InlineData("count", "99999999999", "out of range")]
    [InlineData("speed", "fast", "expected a number")]
    [InlineData("armed", "yes", "expected true or false")]
    [InlineData("tint", "red", "expected a colour")]
    [InlineData("dir", "1,2,3", "expected 2 numbers")]
    [InlineData("mood", "2", "one of Calm, Angry")]
    [InlineData("steps", "[1, \"x\"]", "field 'value[1]'")]
    [InlineData("target", "3", "expected a reference to an object")]
    [InlineData("GameObject", "x", "read-only")]
    [InlineData("Count", "1", "did you mean 'count'")]
    public void Values_that_do_not_fit_are_refused_naming_the_site(string member, string text, string problem)
    {
        using var f = new ContentFixture();

        var e = Assert.Throws<SceneLoadException>(() => new FieldBinder(f.Engine).Set(new Gadget(), member, text, Site));

        // The closing quote is left out on purpose: a bad list item extends the label, so "[1,
        // "x"]" reports field 'value[1]'.
        Assert.StartsWith("levels/x.tmj: object 7 'Probe': field 'value", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Arms are tried in order: a string is also enumerable, so it is excluded from the list arm or
    /// "a, b" would be joined letter by letter. Numbers, vectors and enums format invariantly,
    /// while bool is not IFormattable and ends as "True".
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "",
        Color c => $"{c.R},{c.G},{c.B},{c.A}",
        System.Collections.IEnumerable list and not string => string.Join("|", list.Cast<object>().Select(Show)),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
