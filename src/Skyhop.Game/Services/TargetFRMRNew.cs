using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>Asks for 60 frames per second.</summary>
public class TargetFRMRNew : Behaviour
{
    public override void onCreated() => Engine.App.SetTargetFrameRate(60);
}
