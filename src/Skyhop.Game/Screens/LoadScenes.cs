using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>A button's target: loads the scene the level data names, behind the loading panel.</summary>
public class LoadScenes : Behaviour
{
    public string loadscene = "Scene Name";

    public void LoadScene()
    {
        LoadingSreen.Show();
        var load = Scenes.LoadSceneAsync(loadscene);
        // a scene not in the build, or one that fails to build, is refused with a notice while this one plays
        // on: the loading panel must not stay over it, or the screen could never be used again
        if (load is null) LoadingSreen.Hide();
        else StartSequence(HideIfRefused(load));
    }

    private static IEnumerable<Wait?> HideIfRefused(Skyhop.Engine.Scenes.SceneLoadOperation load)
    {
        while (!load.IsDone) yield return Wait.Frame;
        if (load.Failed) LoadingSreen.Hide();
    }
}
