namespace Skyhop.Engine.UI;

/// <summary>When the on-screen touch buttons of a level show.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden until the mouse or a touch is used on them, hidden again after keyboard or pad play.</summary>
    Auto,

    /// <summary>Always shown.</summary>
    On,

    /// <summary>Never shown.</summary>
    Off,
}
