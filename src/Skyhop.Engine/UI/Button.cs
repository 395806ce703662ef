using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>
/// A button on its object's rectangle. Click runs when a press is released over it; press and release
/// run at once when the pointer goes down on it and when that pointer comes up anywhere (touch steering).
/// While held, its object's image is drawn darker, or with <see cref="PressedSprite"/> when one is given.
/// The keyboard and the pad reach it too: the UI's focus rests on one button of the top panel at a time,
/// Enter, Space or the pad's A press it as a pointer would, Esc or the pad's B press the panel's
/// <see cref="IsCancel"/> button.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public List<Action> OnClick { get; } = new();
    public List<Action> OnPress { get; } = new();
    public List<Action> OnRelease { get; } = new();
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Whether the keyboard and pad focus can rest on it. The on-screen steering buttons say no: the keys
    /// and the pad already do what they do.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Esc and the pad's B press it while its panel is on top: a page's Back, a popup's Close.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Shown instead of the image's sprite while the button is held.</summary>
    public Sprite? PressedSprite { get; set; }
}
