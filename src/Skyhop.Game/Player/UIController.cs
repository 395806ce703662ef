using Skyhop.Engine;
using Skyhop.Engine.Input;

namespace Skyhop.Game;

/// <summary>
/// The operations the on-screen touch buttons call. On the desktop the keyboard and the pad press the
/// same buttons: the "Horizontal" axis (arrows, A/D, stick, d-pad) acts as holding the left or right
/// button, and the pad's jump and shoot buttons (A and X unless rebound) jump and shoot. Space, Up and F reach the character through its
/// own frame step instead.
/// </summary>
public class UIController : Behaviour
{
    public Player Player = null!;

    // Which way the axis pointed last frame: -1, 0 or +1. Only a change presses or releases a button, so
    // a touch run is left alone while the keys are idle.
    private int _axisHeld;

    public override void onBegin()
    {
        Player = FindObjectOfType<Player>()!;
    }

    public override void onFrame()
    {
        var axis = Math.Sign(Input.GetAxisRaw("Horizontal"));
        if (axis != _axisHeld)
        {
            _axisHeld = axis;
            if (axis > 0) MoveRight();
            else if (axis < 0) MoveLeft();
            else StopMove();
        }
        if (Input.GetPadActionDown(InputBindings.PadJump)) Jump();
        if (Input.GetPadActionDown(InputBindings.PadShoot)) Shoot();
    }

    public void MoveLeft() => Player.AllowMovement();

    public void MoveRight() => Player.AllowMovementR();

    public void StopMove() => Player.DontAllowMovement();

    public void Jump() => Player.Jump();

    public void Shoot() => Player.Shoot();
}
