/*
 * Appends "Id.hook" strings to a journal list that a test can replace with its own, so it can
 * check which hooks ran and in what order.
 */
using Skyhop.Engine;

namespace Skyhop.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Id = "";

    public override void onCreated() => Journal.Add($"{Id}.created");
    public override void onEnabled() => Journal.Add($"{Id}.enabled");
    public override void onBegin() => Journal.Add($"{Id}.begin");
    public override void onFrame() => Journal.Add($"{Id}.frame");
    public override void onPhysicsStep() => Journal.Add($"{Id}.step");
}
