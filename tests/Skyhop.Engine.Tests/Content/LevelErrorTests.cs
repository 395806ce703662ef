/*
 * Checks that a faulty level is refused with a message a level designer can act on, and that the
 * refusal does no harm to the running game. Some tests call TiledSceneLoader.Build directly and
 * catch the SceneLoadException. The others go through the engine's scene registry, where the same
 * fault becomes a false result, LastError and a log line. Those load a good scene first, so there
 * is something to preserve.
 */
using Skyhop.Engine.Content;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Content;

public class LevelErrorTests
{
    /// <summary>
    /// Each row gives the map under "bad/", the subject, the field and a fragment of the reason.
    /// The subject need not be an object: a missing texture is blamed on the tileset, and broken
    /// JSON on the map itself.
    /// </summary>
    [Theory]
    [InlineData("misspelt-field", "object 1 'Widget' (layer 'Things')", "Gadget.cuont", "did you mean 'count'")]
    [InlineData("plain-misspelt", "object 1 'Widget'", "speeed", "no behaviour of 'Widget' has a field 'speeed'")]
    [InlineData("unknown-template", "object 1 'Widget'", "type", "no template named \"Gadjet\"")]
    [InlineData("missing-object", "object 1 'Widget'", "Gadget.target", "refers to object 99")]
    [InlineData("wrong-type", "object 1 'Widget'", "Gadget.count", "expected a whole number, found the string \"many\"")]
    [InlineData("wrong-kind", "object 1 'Widget'", "Gadget.armed", "expected true or false")]
    [InlineData("bad-enum", "object 1 'Widget'", "Gadget.mood", "one of Calm, Angry")]
    [InlineData("missing-sprite", "object 1 'Widget'", "Gadget.icon", "no sprite named \"nope\"")]
    [InlineData("missing-sound", "object 1 'Widget'", "Gadget.sound", "no sound named \"nope\"")]
    [InlineData("missing-template-field", "object 1 'Widget'", "Gadget.spawn", "no template named \"Nothing\"")]
    [InlineData("no-component", "object 1 'Widget'", "Wheel.radius", "has no Wheel")]
    [InlineData("wrong-component", "object 1 'Widget'", "Gadget.partner", "'Spot', which has no Gadget")]
    [InlineData("missing-texture", "tileset 'rocks'", "image", "no texture named \"rocks\"")]
    [InlineData("damaged", "map", "json", "not valid JSON")]
    [InlineData("list-with-half-a-pair", "object 1 'Widget'", "Gadget.steps", "the list's item at $[0] holds half a surrogate pair")]
    public void A_faulty_level_is_refused_naming_file_object_and_field(string file, string subject, string field, string problem)
    {
        using var f = new ContentFixture();
        var path = $"bad/{file}.tmj";

        // Build is called without the scene registry, so the exception reaches the test instead of
        // being turned into a failed load.
        var e = Assert.Throws<SceneLoadException>(() => new TiledSceneLoader().Build(f.Engine, path));

        Assert.StartsWith($"{path}: ", e.Message);
        Assert.Contains($"{subject}", e.Message);
        Assert.Contains($"field '{field}'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_level_that_fails_to_load_leaves_the_playing_scene_as_it_was()
    {
        using var f = new ContentFixture();
        f.Load("levels/terrain.tmj", scene: "Good");
        // The array fixes the list of objects before the failed load, so the later comparison also
        // notices an object added, removed or reordered.
        var before = f.Engine.Objects.ToArray();
        TiledSceneLoader.Register(f.Engine, "Broken", "bad/wrong-type.tmj");

        Assert.False(f.Engine.Scenes.LoadNow("Broken"));
        // A frame runs before the checks, so a swap or clean-up put off to the end of the frame
        // would show up too.
        f.Game.Step();

        Assert.Equal("Good", f.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(before, f.Engine.Objects);
        Assert.Contains("bad/wrong-type.tmj: object 1 'Widget' (layer 'Things'): field 'Gadget.count'", f.Engine.Scenes.LastError);
        Assert.Contains(f.Game.Log, l => l.Contains("could not load scene \"Broken\""));
    }

    [Fact]
    public void A_missing_map_file_is_a_load_error()
    {
        using var f = new ContentFixture();
        var e = Assert.Throws<SceneLoadException>(() => new TiledSceneLoader().Build(f.Engine, "levels/nowhere.tmj"));
        Assert.Contains("levels/nowhere.tmj", e.Message);
        Assert.Contains("does not exist", e.Message);
    }

    [Fact]
    public void A_template_that_breaks_in_a_way_no_check_knows_refuses_the_level_by_file_and_the_scene_plays_on()
    {
        using var f = new ContentFixture();
        // This must come before the template is replaced, because the same map holds a Crate and
        // needs the working template to load.
        f.Load("levels/terrain.tmj", scene: "Good");
        // the engine's own build of the crate template now fails as a plain bug would
        f.Engine.Templates.Add("Crate", _ => throw new NullReferenceException("a bug in a template"));
        f.Engine.Scenes.Register("Broken", e => new TiledSceneLoader().Build(e, "levels/terrain.tmj"));
        // This scene throws without going through the level loader, so there is no file or object
        // to name and the error carries just the exception's type and text.
        f.Engine.Scenes.Register("Bare", _ => throw new IndexOutOfRangeException("a bug in a scene"));

        Assert.False(f.Engine.Scenes.LoadNow("Broken"));
        Assert.Contains("levels/terrain.tmj: object 1 'Crate' (layer 'Things'): field 'type': template \"Crate\" could not be built: NullReferenceException", f.Engine.Scenes.LastError);
        Assert.False(f.Engine.Scenes.LoadNow("Bare"));
        Assert.Contains("IndexOutOfRangeException: a bug in a scene", f.Engine.Scenes.LastError);
        // The game must still be able to run a frame after two failed loads in a row.
        f.Game.Step();

        Assert.Equal("Good", f.Engine.Scenes.ActiveScene!.Name);
    }
}
