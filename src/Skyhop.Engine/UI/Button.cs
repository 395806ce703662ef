using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>
/// A button on its object's rectangle. Click runs when a press is released over it; press and release
/// run at once when the pointer goes down on it and when that pointer comes up anywhere (touch steering).
/// While held, its object's image is drawn darker, or with <see cref="PressedSprite"/> when one is given.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public List<Action> OnClick { get; } = new();
    public List<Action> OnPress { get; } = new();
    public List<Action> OnRelease { get; } = new();
    public bool IsPressed { get; internal set; }

    /// <summary>Shown instead of the image's sprite while the button is held.</summary>
    public Sprite? PressedSprite { get; set; }
}
