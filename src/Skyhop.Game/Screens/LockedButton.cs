using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// Keeps a world card or a level tile from being pressed while its padlock covers it. The padlock stops the
/// pointer, but the keyboard and pad focus reaches the button under it, and Enter there must not open a
/// world or a level that is not owned.
/// </summary>
public class LockedButton : Behaviour
{
    /// <summary>The padlock overlay (the buy button's BuyItem).</summary>
    public GameObject? cover;

    private Button? _button;

    public override void onBegin()
    {
        _button = GetComponent<Button>();
        onFrame();
    }

    public override void onFrame()
    {
        if (_button is not null) _button.Interactable = cover is null || !cover.ActiveSelf;
    }
}
