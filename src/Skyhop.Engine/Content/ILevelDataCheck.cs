namespace Skyhop.Engine.Content;

/// <summary>
/// A component that can tell, once a level is built and every reference in it is set, whether the level gave
/// it what it cannot work without. A fault refuses the level with the usual message naming the file, the
/// object and the field, instead of leaving the component to fail in its first frame.
/// </summary>
public interface ILevelDataCheck
{
    /// <param name="level">Every object the level built, children included.</param>
    /// <returns>Null when all is there; otherwise the field at fault and what is wrong with it.</returns>
    LevelDataFault? CheckLevelData(IReadOnlyList<GameObject> level);
}
