namespace Skyhop.Engine.Services;

/// <summary>A Java class as a bridge hands it out.</summary>
public sealed class JavaClassHandle(string className)
{
    public string ClassName { get; } = className;

    public override string ToString() => ClassName;
}
