/*
 * Walks the engine's keys from 0 up to Key.Count and requires a defined raylib code for each,
 * using a set whose Add returns false when a code comes up twice.
 */
using Raylib_cs;
using Skyhop.Desktop;
using Key = Skyhop.Engine.Input.Key;

namespace Skyhop.Desktop.Tests;

public class RaylibKeyTests
{
    [Fact]
    public void Every_key_a_control_can_be_bound_to_is_a_key_of_its_own_on_the_real_keyboard()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = (Key)0; k < Key.Count; k++)
        {
            var code = RaylibInput.RaylibKey(k);
            Assert.True(Enum.IsDefined(code) && code != KeyboardKey.Null, $"{k} has no raylib key");
            Assert.True(seen.Add(code), $"{k} shares {code} with another key");
        }
        // Uniqueness alone would still hold if two keys were swapped, so two mappings are pinned
        // by value.
        Assert.Equal(KeyboardKey.Seven, RaylibInput.RaylibKey(Key.Digit7));
        Assert.Equal(KeyboardKey.KpEnter, RaylibInput.RaylibKey(Key.KeypadEnter));
    }
}
