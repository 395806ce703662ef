using Skyhop.Engine.Animation;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The character's animation controller, driven only by the parameters the player controller writes.
/// There is no vertical speed among them, so a jump shows its take-off pose briefly and then the fall pose
/// until the feet find ground; a death flinches in the hurt pose before the fall to the ground.
/// </summary>
public static class PlayerAnimations
{
    public static AnimatorController For(Skyhop.Engine.Engine engine)
    {
        var content = engine.Content;
        if (content.Animations.TryGetValue(PlayNames.PlayerAnimation, out var made)) return made;
        var controller = AnimatorController.Create(PlayNames.PlayerAnimation)
            .Float("speed").Bool("isGrounded", true).Trigger("die").Trigger("reset").Trigger("shoot")
            .State("idle", Clip(content, "idle", ArtNames.PlayerIdle, 5f, loop: true))
            .State("run", Clip(content, "run", ArtNames.PlayerRun, 12f, loop: true))
            .State("jump", Clip(content, "jump", ArtNames.PlayerJump, 5f, loop: false))
            .State("fall", Clip(content, "fall", ArtNames.PlayerFall, 5f, loop: true))
            .State("shoot", Clip(content, "shoot", ArtNames.PlayerShoot, 12f, loop: false))
            .State("hurt", Clip(content, "hurt", ArtNames.PlayerHurt, 4f, loop: false))
            .State("die", Clip(content, "die", ArtNames.PlayerDie, 8f, loop: false))
            // the death and the respawn win over everything else
            .FromAnyState("hurt", t => t.Trigger("die"))
            .Transition("hurt", "die", t => t.AfterClipEnds())
            // a respawn while already idle must still use the trigger up, or it would fire later mid-run
            .FromAnyState("idle", t => t.Trigger("reset").AllowSelf())
            .Transition("idle", "shoot", t => t.Trigger("shoot"))
            .Transition("run", "shoot", t => t.Trigger("shoot"))
            .Transition("jump", "shoot", t => t.Trigger("shoot"))
            .Transition("fall", "shoot", t => t.Trigger("shoot"))
            .Transition("shoot", "idle", t => t.AfterClipEnds())
            .Transition("idle", "jump", t => t.Is("isGrounded", false))
            .Transition("run", "jump", t => t.Is("isGrounded", false))
            .Transition("idle", "run", t => t.Greater("speed", 0.5f))
            .Transition("run", "idle", t => t.Less("speed", 0.5f))
            .Transition("jump", "idle", t => t.Is("isGrounded", true))
            .Transition("jump", "fall", t => t.AfterClipEnds())
            .Transition("fall", "idle", t => t.Is("isGrounded", true))
            .Build();
        content.Animations[PlayNames.PlayerAnimation] = controller;
        return controller;
    }

    private static SpriteAnimation Clip(ContentLibrary content, string name, IReadOnlyList<string> frames, float fps, bool loop)
    {
        var sprites = new Sprite[frames.Count];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = content.Sprite(frames[i]);
        return new SpriteAnimation(name, sprites, fps, loop);
    }
}
