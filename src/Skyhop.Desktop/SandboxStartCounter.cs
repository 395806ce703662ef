using Skyhop.Engine;
using Skyhop.Engine.Storage;

namespace Skyhop.Desktop;

/// <summary>
/// Counts the sandbox's starts in the host's own store (never the player's progress); only the host's quit
/// writes it to disk.
/// </summary>
public sealed class SandboxStartCounter : Behaviour
{
    public KeyValueStore? HostStore;

    public override void onBegin() =>
        HostStore?.SetInt(Sandbox.StartsKey, HostStore.GetInt(Sandbox.StartsKey, 0) + 1);
}
