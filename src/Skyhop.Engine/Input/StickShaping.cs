namespace Skyhop.Engine.Input;

/// <summary>
/// Turns a stick's raw reading into what the game should feel. Worn sticks rest a little off centre, so
/// readings inside the inner dead zone count as centred; many sticks never quite reach the rim, so readings
/// past the outer edge count as full tilt; in between the value ramps evenly from 0 to 1, so leaving the
/// dead zone does not jump straight to a quarter speed.
/// </summary>
public static class StickShaping
{
    public static float Shape(float raw, float inner, float outer)
    {
        if (float.IsNaN(raw)) return 0f;
        inner = Math.Clamp(inner, 0f, 0.99f);
        outer = Math.Clamp(outer, inner + 0.01f, 1f);
        var size = MathF.Abs(raw);
        if (size <= inner) return 0f;
        var shaped = size >= outer ? 1f : (size - inner) / (outer - inner);
        return MathF.CopySign(shaped, raw);
    }
}
