using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>Raises a checkpoint's flag the first time the character reaches it, so a passed one can be told apart.</summary>
public class CheckpointFlag : Behaviour
{
    public Sprite? raised;

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.CompareTag("Player") || raised is null) return;
        if (GetComponentInChildren<SpriteRenderer>() is { } flag) flag.Sprite = raised;
    }
}
