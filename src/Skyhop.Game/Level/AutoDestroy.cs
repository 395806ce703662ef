using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>Removes a short-lived object (a pickup or jump effect) a fixed time of game time after it appears.</summary>
public class AutoDestroy : Behaviour
{
    public float destroyAfterTime = 3.0f;

    public override void onCreated() => Destroy(GameObject, destroyAfterTime);
}
