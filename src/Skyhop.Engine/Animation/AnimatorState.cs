namespace Skyhop.Engine.Animation;

/// <summary>A state of a controller: the sprite animation it plays.</summary>
public sealed class AnimatorState(string name, SpriteAnimation clip)
{
    public string Name { get; } = name;
    public SpriteAnimation Clip { get; } = clip;

    public override string ToString() => Name;
}
