namespace Skyhop.Engine.Tests.Content;

/// <summary>Sits on a child object, so "Wheel.radius" on the parent has to look below it.</summary>
public sealed class Wheel : Behaviour
{
    public float radius = 0.5f;
}
