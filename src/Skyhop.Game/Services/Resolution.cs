using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>Asks for the 16:9 picture at 1920 by 1080, full screen, when its screen begins.</summary>
public class Resolution : Behaviour
{
    public override void onBegin()
    {
        // the engine's cameras always show the 16:9 canvas (Camera.Aspect is 16/9), so only the screen is asked
        Engine.App.SetResolution(1920, 1080, true);
    }
}
