using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The shop's popup for a balance too small for a life or a bullet; its close control hides it.</summary>
public class NotEnoughCoins : Behaviour
{
    public static NotEnoughCoins? Instance;

    public GameObject? Menu;

    public override void onCreated() => Instance = this;

    public override void onBegin() => Menu?.SetActive(false);

    public void ShowUp() => Menu?.SetActive(true);

    public void Close() => Menu?.SetActive(false);
}
