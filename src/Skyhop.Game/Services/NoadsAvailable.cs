using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The popup that tells the player no video is available; controls open and close it.</summary>
public class NoadsAvailable : Behaviour
{
    public static NoadsAvailable? Instance;

    public GameObject? Menu;

    public override void onCreated() => Instance = this;

    public override void onBegin() => Menu?.SetActive(false);

    public void ShowUp() => Menu?.SetActive(true);

    public void Close() => Menu?.SetActive(false);
}
