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

    public Sprite Sprite(string name) =>
        Sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"unknown sprite \"{name}\"");

    public AudioClip Sound(string name) =>
        Sounds.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"unknown sound \"{name}\"");

    public AnimatorController Animation(string name) =>
        Animations.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"unknown animation controller \"{name}\"");

    public Texture2D Texture(string name) =>
        Textures.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"unknown texture \"{name}\"");

    /// <summary>Files a picture as a texture and as a sprite of the whole picture, both under its name.</summary>
    public Sprite AddImage(string name, PixelImage image, float pixelsPerUnit = 16f)
    {
        var texture = new Texture2D(name, image);
        Textures[name] = texture;
        var sprite = Rendering.Sprite.Whole(texture, pixelsPerUnit: pixelsPerUnit);
        Sprites[name] = sprite;
        return sprite;
    }

    public void AddSound(AudioClip clip) => Sounds[clip.Name] = clip;
}
