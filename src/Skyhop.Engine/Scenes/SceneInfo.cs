namespace Skyhop.Engine.Scenes;

/// <summary>A scene in the build list: its name, its build index and how to build it.</summary>
public sealed class SceneInfo(string name, int buildIndex, Action<Engine> build)
{
    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
    internal Action<Engine> Build { get; } = build;
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
