using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The thumb buttons: left and right run while held and stop when let go, jump and shoot act at the press,
/// and pause opens the pause panel. The keyboard and the pad press the same operations. They show as the
/// player's settings say (<see cref="TouchButtonsShow"/>): by default once the mouse or a touch is used.
/// </summary>
internal static class TouchControls
{
    private const float Size = 192f, Margin = 48f, Gap = 24f;

    public static GameObject Build(UiBuilder ui, GameObject root, MenuManager menu)
    {
        var e = ui.Engine;
        var controls = ui.Panel("TouchControls", Anchor.Stretch, Vector2.Zero, Vector2.Zero, parent: root, order: UiKit.ControlsOrder);
        var steer = controls.AddComponent<UIController>();
        var size = new Vector2(Size, Size);

        var left = UiKit.IconButton(e, "Left", ArtNames.TouchLeft, Anchor.BottomLeft, new Vector2(Margin, -Margin), size, controls);
        left.OnPress.Add(steer.MoveLeft);
        left.OnRelease.Add(steer.StopMove);
        var right = UiKit.IconButton(e, "Right", ArtNames.TouchRight, Anchor.BottomLeft, new Vector2(Margin + Size + Gap, -Margin), size, controls);
        right.OnPress.Add(steer.MoveRight);
        right.OnRelease.Add(steer.StopMove);

        UiKit.IconButton(e, "Jump", ArtNames.TouchJump, Anchor.BottomRight, new Vector2(-Margin, -Margin), size, controls)
            .OnPress.Add(steer.Jump);
        UiKit.IconButton(e, "Shoot", ArtNames.TouchShoot, Anchor.BottomRight, new Vector2(-Margin - Size - Gap, -Margin), size, controls)
            .OnPress.Add(steer.Shoot);
        UiKit.IconButton(e, "Pause", ArtNames.TouchPause, Anchor.TopRight, new Vector2(-40f, 24f), new Vector2(128f, 128f), controls)
            .OnClick.Add(menu.Pause);
        // last, so the buttons it shows and hides are all there
        controls.AddComponent<TouchButtonsShow>();
        return controls;
    }
}
