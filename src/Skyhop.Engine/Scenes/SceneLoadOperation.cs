namespace Skyhop.Engine.Scenes;

/// <summary>A scene load running in the background over a few frames; loading bars read its progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneInfo scene, int frames)
    {
        Scene = scene;
        FramesLeft = frames;
        TotalFrames = frames;
    }

    public SceneInfo Scene { get; }
    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; }

    /// <summary>0 to 0.9 while loading, 1 when the scene is active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Done without a new scene: the build was refused and the scene before plays on.</summary>
    public bool Failed { get; internal set; }
}
