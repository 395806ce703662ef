namespace Skyhop.Engine;

/// <summary>
/// A field that ties a component to the engine's own bookkeeping (its body in the physics, a fixed buffer):
/// a pooled object keeps it when it is taken again, where every other field goes back to the template's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute;
