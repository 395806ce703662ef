using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;

namespace Skyhop.Desktop;

/// <summary>
/// Counts the sandbox button's clicks and the Space presses in the host's own store, so the window tests
/// can see that a press let go before the next frame still counts, once.
/// </summary>
public sealed class SandboxPressCounter : Behaviour
{
    public KeyValueStore? HostStore;

    public void Click() => Count(Sandbox.ClicksKey);

    public override void onFrame()
    {
        if (Input.GetKeyDown(Key.Space)) Count(Sandbox.SpacesKey);
    }

    private void Count(string key) => HostStore?.SetInt(key, HostStore.GetInt(key, 0) + 1);
}
