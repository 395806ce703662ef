namespace Skyhop.Engine.Animation;

/// <summary>States (each a sprite animation), parameters and the transitions between states.</summary>
public sealed class AnimatorController(string name)
{
    public string Name { get; } = name;
}
