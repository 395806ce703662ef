using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Content;

/// <summary>
/// Lays out screens on the 1920×1080 canvas in a few lines: each call makes one UI object placed by an anchor
/// on its parent (the canvas at the root), an offset in canvas pixels from that anchor to the same point of
/// the object (its top-left from the top-left corner, its centre from the centre...) and a size, and returns
/// it so children
/// can be nested by passing it as <c>parent</c>. Objects are made with <see cref="Engine.CreateObject"/>, so
/// inside a scene build they arrive with the scene; elsewhere spawn the root once it is laid out.
/// </summary>
public sealed class UiBuilder(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>Font size of labels and button texts when none is given.</summary>
    public float DefaultFontSize { get; set; } = 48f;

    /// <summary>Drawn behind button texts when a button gets no sprite of its own; null draws a plain colour.</summary>
    public Sprite? DefaultButtonSprite { get; set; }

    /// <summary>Pressed look of buttons that use <see cref="DefaultButtonSprite"/>.</summary>
    public Sprite? DefaultButtonPressedSprite { get; set; }

    /// <summary>Edge pixels of button and panel sprites kept unscaled (nine-slice); 0 stretches them whole.</summary>
    public int SliceBorder { get; set; }

    /// <summary>A rectangle that groups others; with a sprite or a colour it is also drawn.</summary>
    public GameObject Panel(string name, Anchor anchor, Vector2 offset, Vector2 size, Sprite? sprite = null,
        GameObject? parent = null, Color? color = null, int order = 0)
    {
        var go = Rect(name, anchor, offset, size, parent, order);
        if (sprite is not null || color is not null)
            go.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, SliceBorder = sprite is null ? 0 : SliceBorder });
        return go;
    }

    /// <summary>A panel filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public GameObject Fill(string name, GameObject? parent = null, float inset = 0f, Sprite? sprite = null, Color? color = null, int order = 0) =>
        Panel(name, Anchor.Stretch, new Vector2(inset, inset), Vector2.Zero, sprite, parent, color, order);

    public GameObject Label(string name, string text, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent = null,
        float? fontSize = null, Color? color = null, TextAlign align = TextAlign.Center, int order = 0)
    {
        var go = Rect(name, anchor, offset, size, parent, order);
        go.AddComponent(new Label { Text = text, FontSize = fontSize ?? DefaultFontSize, Color = color ?? Color.White, Align = align });
        return go;
    }

    public GameObject Image(string name, Sprite? sprite, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent = null,
        Color? color = null, FillMethod fill = FillMethod.None, float fillAmount = 1f, int order = 0)
    {
        var go = Rect(name, anchor, offset, size, parent, order);
        go.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, FillMethod = fill, FillAmount = fillAmount });
        return go;
    }

    /// <summary>A button with its text on it; <paramref name="onClick"/> runs when a press is released over it.</summary>
    public GameObject Button(string name, string text, Anchor anchor, Vector2 offset, Vector2 size, Action onClick,
        GameObject? parent = null, Sprite? sprite = null, Sprite? pressedSprite = null, float? fontSize = null,
        Color? textColor = null, Color? color = null, int order = 0)
    {
        var go = Rect(name, anchor, offset, size, parent, order);
        var usesDefault = sprite is null;
        sprite ??= DefaultButtonSprite;
        go.AddComponent(new Image
        {
            Sprite = sprite,
            Color = color ?? (sprite is null ? new Color(40, 60, 110) : Color.White),
            SliceBorder = sprite is null ? 0 : SliceBorder,
        });
        if (text.Length > 0)
            go.AddComponent(new Label { Text = text, FontSize = fontSize ?? DefaultFontSize, Color = textColor ?? Color.White });
        var button = go.AddComponent(new Button { PressedSprite = pressedSprite ?? (usesDefault ? DefaultButtonPressedSprite : null) });
        button.OnClick.Add(onClick);
        return go;
    }

    private GameObject Rect(string name, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent, int order)
    {
        var go = Engine.CreateObject(name, parent);
        // pivot on the anchor: an offset is then the gap from the anchored edge or corner, as layouts are measured
        go.AddComponent(new UIRect { Anchor = anchor, Offset = offset, Size = size, Pivot = UIRect.AnchorPoint(anchor), Order = order });
        return go;
    }
}
