using Skyhop.Engine.Animation;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Animation;

/// <summary>
/// A small hero controller: idle, run, air, a one-shot "shoot" that returns to idle when its clip ends, and
/// "dead" reached from any state. Frames are named after their clip ("run1" is run's second frame).
/// </summary>
internal static class AnimatorFixture
{
    public const float Dt = 0.05f; // whole frames of the 10 fps clips: two steps a frame

    private static readonly Texture2D Pixel = new("pixel", new PixelImage(1, 1));

    public static SpriteAnimation Clip(string name, int frames, bool loop = true) =>
        new(name, Enumerable.Range(0, frames).Select(i => new Sprite($"{name}{i}", Pixel, new RectF(0, 0, 1, 1))).ToArray(), 10f, loop);

    public static AnimatorController Hero() =>
        AnimatorController.Create("Hero")
            .Float("speed").Bool("grounded", true).Bool("enemyDead").Trigger("shoot").Trigger("die")
            .State("idle", Clip("idle", 2)).State("run", Clip("run", 4)).State("air", Clip("air", 1))
            .State("shoot", Clip("shoot", 4, loop: false)).State("dead", Clip("dead", 3, loop: false))
            .Transition("idle", "run", t => t.Greater("speed", 0.1f))
            .Transition("run", "idle", t => t.Less("speed", 0.1f))
            .Transition("idle", "air", t => t.Is("grounded", false))
            .Transition("idle", "shoot", t => t.Trigger("shoot"))
            .Transition("shoot", "idle", t => t.AfterClipEnds())
            .FromAnyState("dead", t => t.Trigger("die"))
            .FromAnyState("dead", t => t.Is("enemyDead", true))
            .Build();

    /// <summary>An object in the world with a sprite renderer and an animator running the hero controller.</summary>
    public static (Animator Animator, SpriteRenderer Renderer) Spawn(HeadlessGame g, string name = "hero")
    {
        var go = g.Engine.CreateObject(name);
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent(new Animator { Controller = Hero() });
        g.Spawn(go);
        return (animator, renderer);
    }
}
