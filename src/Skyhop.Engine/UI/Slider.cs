using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by dragging along its object's rectangle, or by Left and Right while the UI's
/// focus is on it (its object carries a <see cref="Button"/> for the focus and the pointer). It keeps a fill
/// image and a handle in step with the value.
/// </summary>
public sealed class Slider : Component
{
    private float _value = 1f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Its fill amount shows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Placed along the slider's width at the value, centred on it.</summary>
    public UIRect? Handle { get; set; }

    /// <summary>Runs with the new value whenever it changes (not when set without notice).</summary>
    public List<Action<float>> OnValueChanged { get; } = new();

    /// <summary>Shows a value without telling anyone (the screen showing what the settings hold).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>One step up (+1) or down (-1), landing on whole steps.</summary>
    internal void Nudge(int direction)
    {
        var steps = MathF.Round(_value / Step);
        Set((steps + direction) * Step, notify: true);
    }

    /// <summary>The value under a canvas x, as a pointer dragging along the slider sets it.</summary>
    internal void SetFromCanvas(Vector2 at)
    {
        var area = GameObject.GetComponent<UIRect>()?.CanvasRect;
        if (area is not { Width: > 0 } r) return;
        // hundredths: a drag never leaves a value the label cannot show
        Set(MathF.Round((at.X - r.X) / r.Width * 100f) / 100f, notify: true);
    }

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        var changed = v != _value;
        _value = v;
        Refresh();
        if (!changed || !notify) return;
        for (var i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i](v);
    }

    private void Refresh()
    {
        if (Fill is not null) Fill.FillAmount = _value;
        if (Handle is null || GameObject.GetComponent<UIRect>() is not { } rect) return;
        Handle.Anchor = Anchor.Left;
        Handle.Pivot = new Vector2(0.5f, 0.5f);
        Handle.Offset = new Vector2(_value * rect.Size.X, Handle.Offset.Y);
    }

    internal override void OnWorldEnter() => Refresh();
}
