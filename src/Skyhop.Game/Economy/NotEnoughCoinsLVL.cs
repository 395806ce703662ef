using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>The level and world buttons' popup for a balance too small for the price; its close control hides it.</summary>
public class NotEnoughCoinsLVL : Behaviour
{
    public static NotEnoughCoinsLVL? Instance;

    public GameObject? Menu;

    public override void onCreated() => Instance = this;

    public override void onBegin() => Menu?.SetActive(false);

    public void ShowUp() => Menu?.SetActive(true);

    public void Close() => Menu?.SetActive(false);
}
