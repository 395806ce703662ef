namespace Skyhop.Engine.Animation;

/// <summary>Advances every animator once per frame after the frame hooks.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;

    internal AnimationSystem(Engine engine) => _engine = engine;

    internal void Update(float dt) { }
}
