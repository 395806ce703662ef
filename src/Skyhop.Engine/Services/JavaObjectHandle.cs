namespace Skyhop.Engine.Services;

/// <summary>A Java object as a bridge hands it out; <see cref="Fields"/> is what the bridge models of it.</summary>
public sealed class JavaObjectHandle(string className)
{
    public string ClassName { get; } = className;

    /// <summary>The bridge's own record of the object (an intent's action, type and extras).</summary>
    public Dictionary<string, object?> Fields { get; } = new(StringComparer.Ordinal);

    public override string ToString() => ClassName;
}
