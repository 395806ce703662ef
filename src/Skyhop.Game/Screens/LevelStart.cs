using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>The lives line of the level intro ("x20"), set once when the level begins.</summary>
public class LevelStart : Behaviour, ILevelDataCheck
{
    public Label lives = null!;

    /// <summary>The intro shows the lives the level's game manager keeps.</summary>
    public LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level) =>
        LevelObjects.Count<GManager>(level) == 0 ? new(nameof(lives), "the level UI shows the lives, and the level holds no game manager (place a LevelSystems object)") : null;

    public override void onBegin()
    {
        lives.Text = "x" + GManager.Instance.SavedLives.ToString(CultureInfo.InvariantCulture);
    }
}
