namespace Skyhop.Engine.Tests.Content;

/// <summary>The one behaviour of its kind in a level, configured by the map's own properties.</summary>
public sealed class Director : Behaviour
{
    public string levelToLoad = "";
    public GameObject? star;
}
