using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// The look the level UI and the menu share. Font sizes are whole multiples of the pixel font's line
/// height (11), so every glyph pixel is drawn the same size; icons are drawn at whole zooms for the same
/// reason.
/// </summary>
public static class UiKit
{
    public const float Small = 44f, Medium = 55f, Large = 77f, Huge = 99f;

    /// <summary>Dark brown for text on the parchment panels and the yellow buttons.</summary>
    public static readonly Color Ink = Palette.Umber;

    /// <summary>The HUD's backing: the panel picture tinted to a translucent night blue.</summary>
    public static readonly Color HudBacking = new(70, 80, 140, 190);

    /// <summary>Drawing orders of the layers of the level UI, bottom to top.</summary>
    public const int HudOrder = 0, ControlsOrder = 10, PanelOrder = 100, LoadingOrder = 200;

    /// <summary>Names of the buttons that Esc and the pad's B press on their panel or page.</summary>
    public const string BackName = "Back", CloseName = "Close";

    /// <summary>The keyboard focus in the game's look: the golden-cornered frame around the focused button.</summary>
    public static void StyleFocus(Skyhop.Engine.Engine engine)
    {
        var frame = engine.UI.FocusFrame;
        frame.Sprite = engine.Content.Sprite(ArtNames.UiFocus);
        frame.SliceBorder = ControlArt.FocusBorder;
        // four canvas pixels per art pixel, as the buttons' own frames; the hollow band meets the button's edge
        frame.BorderScale = 4f;
        frame.Padding = 20f;
    }

    public static UiBuilder Builder(Skyhop.Engine.Engine engine) => new(engine)
    {
        DefaultButtonSprite = engine.Content.Sprite(ArtNames.UiButton),
        DefaultButtonPressedSprite = engine.Content.Sprite(ArtNames.UiButtonPressed),
        SliceBorder = ArtLibrary.SliceBorder,
        DefaultFontSize = Medium,
    };

    public static GameObject Title(UiBuilder ui, string text, GameObject panel, float size = Large) =>
        ui.Label("Title", text, Anchor.Top, new Vector2(0f, 56f), new Vector2(920f, size + 22f), panel, size, Ink);

    /// <summary>A yellow button with dark words that clicks when pressed.</summary>
    public static GameObject TextButton(UiBuilder ui, string name, string text, Anchor anchor, Vector2 offset, Vector2 size,
        Action onClick, GameObject? parent, float fontSize = Medium)
    {
        var go = ui.Button(name, text, anchor, offset, size, onClick, parent, fontSize: fontSize, textColor: Ink);
        var click = ui.Engine.Content.Sound(SoundNames.Click);
        var engine = ui.Engine;
        var button = go.GetComponent<Button>()!;
        button.OnClick.Insert(0, () => engine.Audio.PlayClipAtPoint(click, Vector3.Zero, 0.6f));
        // a page's Back and a popup's Close are what Esc and the pad's B press
        button.IsCancel = name is BackName or CloseName;
        return go;
    }

    /// <summary>
    /// A button that is its picture (the touch controls): no frame, no slicing. The keyboard focus skips it:
    /// the keys and the pad steer the character themselves.
    /// </summary>
    public static Button IconButton(Skyhop.Engine.Engine e, string name, string sprite, Anchor anchor, Vector2 offset, Vector2 size,
        GameObject parent, int order = 0)
    {
        var go = e.CreateObject(name, parent);
        go.AddComponent(new UIRect { Anchor = anchor, Offset = offset, Size = size, Pivot = UIRect.AnchorPoint(anchor), Order = order });
        go.AddComponent(new Image { Sprite = e.Content.Sprite(sprite), Color = Color.White.WithAlpha(0.85f) });
        return go.AddComponent(new Button { Navigable = false });
    }

    /// <summary>An icon at a whole zoom of its 16-pixel picture.</summary>
    public static GameObject Icon(UiBuilder ui, string name, string sprite, Anchor anchor, Vector2 offset, float size, GameObject parent) =>
        ui.Image(name, ui.Engine.Content.Sprite(sprite), anchor, offset, new Vector2(size, size), parent);

    /// <summary>The level's own words for a panel ("title" on the map), or a fallback.</summary>
    public static string LevelText(Skyhop.Engine.Engine e, string property, string fallback) =>
        LevelInfo.Of(e)?.Get(property) is { Length: > 0 } text ? text : fallback;
}
