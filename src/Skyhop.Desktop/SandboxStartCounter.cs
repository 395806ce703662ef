using Skyhop.Engine;

namespace Skyhop.Desktop;

/// <summary>Counts the sandbox's starts in the store; only the host's quit flushes it to disk.</summary>
public sealed class SandboxStartCounter : Behaviour
{
    public override void onBegin() =>
        Store.SetInt(Sandbox.StartsKey, Store.GetInt(Sandbox.StartsKey, 0) + 1);
}
