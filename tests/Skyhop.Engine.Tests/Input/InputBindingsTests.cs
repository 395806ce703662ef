/*
 * Checks the table that maps named keys, axis halves and pad actions to physical inputs, and that
 * the input queries go through it. Tests that read input change a binding, feed a raw key or
 * button to a headless game, step once so the input is taken in, and then query by name. The rules
 * for binding are checked on a bare InputBindings.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void A_named_key_reads_whichever_physical_key_is_bound_to_it()
    {
        using var g = new HeadlessGame();
        var input = g.Engine.Input;
        // The second argument picks one of the name's places; writing place 0 replaces the
        // default, so the Space key no longer answers to "Space".
        Assert.True(input.Bindings.SetKey("Space", 0, Key.W));

        g.Press(Key.W);
        g.Step();
        Assert.True(input.GetKeyDown("Space"));
        Assert.True(input.GetKeyDown("space"));

        g.Press(Key.Space);
        g.Step();
        Assert.False(input.GetKeyDown("Space"));
        Assert.True(input.GetKeyDown(Key.Space)); // the physical key is still there for the UI
        Assert.False(input.GetKeyDown("5")); // keys go by name, never by number
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, 0f)] // replaced by J
    [InlineData(Key.J, -1f)]
    [InlineData(Key.Right, 0f)] // gave its place to L
    [InlineData(Key.L, 1f)]
    public void The_horizontal_axis_follows_the_keys_bound_to_its_halves(Key held, float expected)
    {
        using var g = new HeadlessGame();
        var b = g.Engine.Input.Bindings;
        // Place 1 held A and place 0 keeps Left, so Left and J both give -1 while A gives nothing.
        b.SetKey(InputBindings.NegativeHorizontal, 1, Key.J);
        b.SetKey(InputBindings.PositiveHorizontal, 0, Key.L);

        g.Hold(held, true);
        g.Step();

        Assert.Equal(expected, g.Engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_key_lives_in_one_place_and_esc_and_f11_cannot_be_bound()
    {
        var b = new InputBindings();

        Assert.True(b.SetKey("F", 1, Key.Left));
        Assert.Equal(Key.Left, b.GetKey("F", 1));
        // Left was the default here; binding it to "F" emptied this place rather than leaving the
        // key in two.
        Assert.Null(b.GetKey(InputBindings.NegativeHorizontal, 0));

        Assert.False(b.SetKey("Up", 0, Key.Escape));
        Assert.False(b.SetKey("Up", 0, Key.F11));
        // A refused key returns false and leaves the earlier binding as it was.
        Assert.Equal(Key.Up, b.GetKey("Up", 0));

        Assert.True(b.SetPad(InputBindings.PadPause, GamepadButton.A));
        // Pad buttons follow the same rule: giving A to pause took it from jump, which now has no
        // button.
        Assert.Null(b.GetPad(InputBindings.PadJump));
        b.ResetToDefaults();
        // The reset must undo both the key and the pad changes made above for this to hold.
        Assert.True(b.IsDefault);
    }

    [Fact]
    public void The_pad_actions_read_the_buttons_bound_to_them()
    {
        using var g = new HeadlessGame();
        var input = g.Engine.Input;
        input.Bindings.SetPad(InputBindings.PadJump, GamepadButton.RightShoulder);

        input.SetGamepadButton(GamepadButton.RightShoulder, true);
        g.Step();

        Assert.True(input.GetPadActionDown(InputBindings.PadJump));
        // The button answers only for the action it is bound to.
        Assert.False(input.GetPadActionDown(InputBindings.PadShoot));
    }
}
