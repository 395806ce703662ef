using Skyhop.Engine;

namespace Skyhop.Game.Replay;

/// <summary>
/// On the title screen: after <see cref="idleSeconds"/> of real time with no key, button, click or touch,
/// plays the stored way through <see cref="scene"/> as a demo.
/// </summary>
public class AttractMode : Behaviour
{
    public float idleSeconds = 30f;
    public string scene = GameSetup.FirstLevel;

    private float _idle;

    public override void onFrame()
    {
        if (ReplayDirector.PlayerActive(Input)) _idle = 0f;
        else _idle += Time.UnscaledDeltaTime;
        if (_idle < idleSeconds || ReplayDirector.IsPlaying) return;
        _idle = 0f;
        if (!ReplayDirector.Play(Engine, scene, attract: true, out var error)) Log("no demo: " + error);
    }
}
