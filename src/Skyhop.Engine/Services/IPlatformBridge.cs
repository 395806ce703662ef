namespace Skyhop.Engine.Services;

/// <summary>
/// The bridge to the phone platform's Java classes, as the game's share code uses it: find a class, make an
/// object, read a static field, call static and instance methods. A bridge never throws into the game: what
/// it does not know it logs and answers with null.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>A class by its fully qualified name ("android.content.Intent"), or null when unknown.</summary>
    JavaClassHandle? GetClass(string className);

    /// <summary>A new object of a class made with the constructor taking these arguments, or null.</summary>
    JavaObjectHandle? New(string className, params object?[] args);

    /// <summary>Calls a static method; null for a method that returns nothing (or one that is unknown).</summary>
    object? CallStatic(JavaClassHandle? javaClass, string method, params object?[] args);

    /// <summary>Calls an instance method; null for a method that returns nothing (or one that is unknown).</summary>
    object? Call(JavaObjectHandle? target, string method, params object?[] args);

    /// <summary>Reads a static field: a string for string constants, a <see cref="JavaObjectHandle"/> for objects.</summary>
    object? GetStatic(JavaClassHandle? javaClass, string field);
}
