using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Fonts;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Content;

/// <summary>
/// Fills an engine's content library with the game's pictures, sounds and font. Painting and synthesising
/// take a good fraction of a second, so the pixels and samples are made once per process and every engine
/// gets its own textures and clips around them (backends keep per-engine handles on those).
/// </summary>
public static class GameContent
{
    public const float PixelsPerUnit = 16f;

    private static readonly Lazy<IReadOnlyDictionary<string, PixelImage>> Pictures = new(ArtLibrary.BuildEager);

    // painted the first time any engine's scene shows them, then shared like the rest
    private static readonly Lazy<PixelImage>[] DeferredPictures = DeferredPainters();

    private static Lazy<PixelImage>[] DeferredPainters()
    {
        var deferred = ArtLibrary.Deferred;
        var lazy = new Lazy<PixelImage>[deferred.Count];
        for (var i = 0; i < deferred.Count; i++) lazy[i] = new Lazy<PixelImage>(deferred[i].Paint);
        return lazy;
    }

    // each sound is rendered the first time any engine plays it
    private static readonly (string Name, Lazy<short[]> Samples)[] ClipSamples = SoundSamples();
    private static readonly Lazy<BitmapFont> Font = new(PixelFont.Build);

    private static (string, Lazy<short[]>)[] SoundSamples()
    {
        var list = new List<(string, Lazy<short[]>)>(SoundRecipes.All.Count);
        foreach (var name in SoundRecipes.All.Keys) list.Add((name, new Lazy<short[]>(() => SoundBank.Build(name).Samples)));
        return [.. list];
    }

    /// <summary>
    /// Starts painting the pictures (and making the font) in the background, for a host that has other
    /// things to do before its engine is made: <see cref="Fill"/> then takes what is ready.
    /// </summary>
    public static void StartPainting()
    {
        _ = Task.Run(() => Pictures.Value);
        _ = Task.Run(() => Font.Value);
    }

    public static void Fill(Skyhop.Engine.Engine engine)
    {
        var content = engine.Content;
        // the font is made while the pictures are painted
        var font = Task.Run(() => Font.Value);
        foreach (var (name, image) in Pictures.Value) content.AddImage(name, image, PixelsPerUnit);
        var deferred = ArtLibrary.Deferred;
        for (var i = 0; i < deferred.Count; i++)
        {
            var (name, width, height, _) = deferred[i];
            var picture = DeferredPictures[i];
            content.AddImage(name, width, height, () => picture.Value, PixelsPerUnit);
        }
        // the parallax layers scroll by texture offset, which needs the picture to repeat
        foreach (var (name, texture) in content.Textures)
            if (name.StartsWith("bg_", StringComparison.Ordinal)) texture.Wrap = true;
        foreach (var (name, samples) in ClipSamples)
            content.AddSound(new AudioClip(name, () => samples.Value, SoundBank.SampleRate));
        engine.Render.Font = font.Result;
    }

    /// <summary>One 16-pixel tile of a theme's sheet as a sprite of one unit.</summary>
    public static Sprite Tile(Skyhop.Engine.Engine engine, string theme, int localId)
    {
        var sheet = engine.Content.Texture(ArtNames.Tiles(theme));
        var (x, y) = Tiles.Origin(localId);
        return new Sprite($"{sheet.Name}#{localId}", sheet, new RectF(x, y, Tiles.Size, Tiles.Size), pixelsPerUnit: PixelsPerUnit);
    }
}
