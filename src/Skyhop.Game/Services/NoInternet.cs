using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The popup that tells the player there is no connection; controls open and close it.</summary>
public class NoInternet : Behaviour
{
    public static NoInternet? Instance;

    public GameObject? Menu;

    public override void onCreated() => Instance = this;

    public override void onBegin() => Menu?.SetActive(false);

    public void ShowUp() => Menu?.SetActive(true);

    public void Close() => Menu?.SetActive(false);
}
