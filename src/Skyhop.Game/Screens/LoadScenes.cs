using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>A button's target: loads the scene the level data names, behind the loading panel.</summary>
public class LoadScenes : Behaviour
{
    public string loadscene = "Scene Name";

    public void LoadScene()
    {
        LoadingSreen.Show();
        Scenes.LoadSceneAsync(loadscene);
    }
}
