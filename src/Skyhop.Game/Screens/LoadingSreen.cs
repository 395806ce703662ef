using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// The scene's loading panel. It hides itself when first activated, so the menu manager's showing it at the
/// level start only registers it; any scene change then brings it up with <see cref="Show"/>.
/// </summary>
public class LoadingSreen : Behaviour
{
    public static LoadingSreen? Instance;

    public override void onCreated()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    /// <summary>A scene without a loading panel changes scenes all the same, just without the panel.</summary>
    public static void Show() => Instance?.GameObject.SetActive(true);

    /// <summary>Takes the panel away again when the scene it covered for was refused.</summary>
    public static void Hide() => Instance?.GameObject.SetActive(false);
}
