using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Content;

/// <summary>Everything the game's data can name: sprites, sounds, animation controllers, textures.</summary>
public sealed class ContentLibrary
{
    public Dictionary<string, Texture2D> Textures { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> Sounds { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AnimatorController> Animations { get; } = new(StringComparer.Ordinal);

    /// <summary>The sprite by name; a picture painted on first use is painted now, as a scene that names it is about to show it.</summary>
    public Sprite Sprite(string name)
    {
        if (!Sprites.TryGetValue(name, out var s)) throw new KeyNotFoundException($"unknown sprite \"{name}\"");
        _ = s.Texture.Image;
        return s;
    }

    public AudioClip Sound(string name) =>
        Sounds.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"unknown sound \"{name}\"");

    public AnimatorController Animation(string name) =>
        Animations.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"unknown animation controller \"{name}\"");

    /// <summary>The texture by name (painted now if it paints on first use).</summary>
    public Texture2D Texture(string name)
    {
        if (!Textures.TryGetValue(name, out var t)) throw new KeyNotFoundException($"unknown texture \"{name}\"");
        _ = t.Image;
        return t;
    }

    /// <summary>
    /// Paints side by side those of the named textures that paint on first use and have not yet, for a
    /// scene about to show several of them at once.
    /// </summary>
    public void Paint(IEnumerable<string> textureNames)
    {
        var painting = new List<Task>();
        foreach (var name in textureNames)
            if (Textures.TryGetValue(name, out var texture) && !texture.IsPainted)
                painting.Add(Task.Run(() => _ = texture.Image));
        Task.WaitAll(painting);
    }

    /// <summary>Files a picture as a texture and as a sprite of the whole picture, both under its name.</summary>
    public Sprite AddImage(string name, PixelImage image, float pixelsPerUnit = 16f) =>
        AddTexture(new Texture2D(name, image), pixelsPerUnit);

    /// <summary>
    /// Files a picture of a known size that <paramref name="paint"/> makes the first time it is asked for
    /// (<see cref="Sprite"/>, <see cref="Texture"/> or the first draw), as a texture and a whole sprite.
    /// </summary>
    public Sprite AddImage(string name, int width, int height, Func<PixelImage> paint, float pixelsPerUnit = 16f) =>
        AddTexture(new Texture2D(name, width, height, paint), pixelsPerUnit);

    private Sprite AddTexture(Texture2D texture, float pixelsPerUnit)
    {
        var name = texture.Name;
        Textures[name] = texture;
        var sprite = Rendering.Sprite.Whole(texture, pixelsPerUnit: pixelsPerUnit);
        Sprites[name] = sprite;
        return sprite;
    }

    public void AddSound(AudioClip clip) => Sounds[clip.Name] = clip;

    /// <summary>
    /// Makes, on a worker thread, the samples of every sound that makes them on first use and has not yet:
    /// a level calls it as it loads, so that a sound's first play in the level (a stomp, the first coin)
    /// does not make its samples in the middle of a frame (30-90 KB each). A sound played before its turn
    /// comes waits for it, as it would have waited for its own making.
    /// </summary>
    public void RenderSoundsAhead()
    {
        List<AudioClip>? pending = null;
        foreach (var clip in Sounds.Values)
            if (!clip.IsRendered) (pending ??= new List<AudioClip>()).Add(clip);
        if (pending is null) return;
        ThreadPool.QueueUserWorkItem(static clips =>
        {
            foreach (var clip in clips)
            {
                // a sound that cannot be made fails again, and is reported, where it is played
                try { _ = clip.Samples; }
                catch (Exception) { }
            }
        }, pending, preferLocal: false);
    }
}
