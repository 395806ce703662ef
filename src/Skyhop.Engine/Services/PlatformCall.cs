namespace Skyhop.Engine.Services;

/// <summary>One call the game made on the platform bridge: GetClass, New, CallStatic, Call or GetStatic.</summary>
public sealed record PlatformCall(string Kind, string ClassName, string Member, object?[] Args)
{
    public override string ToString() =>
        $"{Kind} {ClassName}{(Member.Length > 0 ? "." + Member : "")}({string.Join(", ", Args.Select(Show))})";

    private static string Show(object? a) => a switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ => a.ToString() ?? "?",
    };
}
