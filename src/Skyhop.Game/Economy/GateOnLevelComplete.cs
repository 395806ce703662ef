using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Puts an activation gate on the level-complete panel of its level, so finishing the level is what shows
/// it (and so fires it). Level maps place gates as objects of their own, and the panel belongs to the level
/// UI, so the gate moves there when the level begins. Without a menu manager (a menu screen) the gate is
/// shown where it stands.
/// </summary>
public class GateOnLevelComplete : Behaviour
{
    public GameObject? gate;

    public override void onBegin()
    {
        if (gate is null) return;
        var menu = MenuManager.Instance;
        var panel = menu is not null && menu.Engine == Engine && !menu.GameObject.IsDestroyed ? menu.GameFinish : null;
        if (panel is not null) gate.Transform.SetParent(panel.Transform, worldPositionStays: false);
        gate.SetActive(true);
    }
}
