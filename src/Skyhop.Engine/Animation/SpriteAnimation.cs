using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Animation;

/// <summary>A row of sprites shown one after another at a fixed rate, once or looping.</summary>
public sealed class SpriteAnimation
{
    public SpriteAnimation(string name, Sprite[] frames, float framesPerSecond = 10f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Length == 0)
            throw new ArgumentException($"animation \"{name}\" has no frames", nameof(frames));
        if (!(framesPerSecond > 0f))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"animation \"{name}\" needs a positive frame rate");
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>Seconds for one pass over all frames.</summary>
    public float Length => Frames.Length / FramesPerSecond;

    /// <summary>The frame shown <paramref name="time"/> seconds after the clip started.</summary>
    public Sprite FrameAt(float time)
    {
        var index = (int)(time * FramesPerSecond);
        if (index < 0) index = 0;
        index = Loop ? index % Frames.Length : Math.Min(index, Frames.Length - 1);
        return Frames[index];
    }

    public override string ToString() => Name;
}
