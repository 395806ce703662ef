namespace Skyhop.Engine.UI;

/// <summary>The UI on the 1920×1080 canvas: pointer routing to buttons and widget drawing.</summary>
public sealed class UISystem
{
    private readonly Engine _engine;

    internal UISystem(Engine engine) => _engine = engine;

    internal void ProcessPointer() { }
}
