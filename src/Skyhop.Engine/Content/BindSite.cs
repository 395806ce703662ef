using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Content;

/// <summary>
/// Where a value in level data sits, so a fault can say it the way the Tiled reader does:
/// "levels/1-1.tmj: object 4 'Door' (layer 'Things'): field 'Door.target': refers to object 9, which was not built".
/// </summary>
public readonly record struct BindSite(string File, string Subject, string Field)
{
    public BindSite WithField(string field) => this with { Field = field };

    public SceneLoadException Fail(string problem, Exception? inner = null) =>
        new($"{File}: {Subject}: field '{Field}': {problem}", inner);
}
