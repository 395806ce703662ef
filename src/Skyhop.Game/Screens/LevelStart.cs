using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>The lives line of the level intro ("x20"), set once when the level begins.</summary>
public class LevelStart : Behaviour
{
    public Label lives = null!;

    public override void onBegin()
    {
        lives.Text = "x" + GManager.Instance.SavedLives.ToString(CultureInfo.InvariantCulture);
    }
}
