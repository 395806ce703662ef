using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Content;

/// <summary>
/// A headless game reading the maps under Content/Fixtures, with the few templates and the content they name:
/// "Gadget" (a Gadget and a sprite), "Crate" (a dynamic one-unit box), "Pair" (a Wheel on a child), "Marker"
/// and "Director"; the texture "blocks", the sprite "dot", the sound "beep" and the controller "walker".
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    public ContentFixture()
    {
        Game = new HeadlessGame(contentRoot: Root);
        var e = Game.Engine;
        e.Content.AddImage("blocks", new PixelImage(64, 16));
        e.Content.AddImage("dot", new PixelImage(4, 4));
        e.Content.AddSound(new AudioClip("beep", new short[8]));
        e.Content.Animations["walker"] = new AnimatorController("walker");

        e.Templates.Add("Gadget", en =>
        {
            var go = en.CreateObject("Gadget");
            go.AddComponent(new SpriteRenderer { Sprite = en.Content.Sprite("dot") });
            go.AddComponent(new Gadget { themeAtBuild = LevelInfo.Of(en)?.Theme ?? "" });
            return go;
        });
        e.Templates.Add("Crate", en =>
        {
            var go = en.CreateObject("Crate");
            go.AddComponent(new Rigidbody2D());
            go.AddComponent(new BoxCollider2D { Size = Vector2.One });
            return go;
        });
        e.Templates.Add("Pair", en =>
        {
            var go = en.CreateObject("Pair");
            en.CreateObject("Axle", go).AddComponent<Wheel>();
            return go;
        });
        e.Templates.Add("Marker", en => en.CreateObject("Marker"));
        e.Templates.Add("Director", en =>
        {
            var go = en.CreateObject("Director");
            go.AddComponent<Director>();
            return go;
        });
    }

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;

    /// <summary>Registers the map as a scene and loads it into the world.</summary>
    public LoadedLevel Load(string mapPath, string scene = "Level")
    {
        LoadedLevel? built = null;
        var loader = new TiledSceneLoader();
        Engine.Scenes.Register(scene, e => built = loader.Build(e, mapPath));
        Assert.True(Engine.Scenes.LoadNow(scene), Engine.Scenes.LastError);
        return built!;
    }

    public void Dispose() => Game.Dispose();
}
