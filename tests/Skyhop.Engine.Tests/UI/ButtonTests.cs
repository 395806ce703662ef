/*
 * Drives buttons with a simulated pointer in a HeadlessGame and checks which callbacks run and in
 * what order. MakeButton creates a centred button whose three events write to a journal shared
 * with the test. A test queues pointer input, calls Step so that the UI handles it, and then
 * compares the journal, the pressed state or the game's log.
 */
using System.Numerics;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Buttons made here share one rectangle, so order alone decides which is on top.
    /// </summary>
    private static Button MakeButton(HeadlessGame g, string name, List<string> journal, int order = 0)
    {
        var go = g.Create(name);
        // 200×100 centred on the canvas: x 860..1060, y 490..590
        go.AddComponent(new UIRect { Size = new Vector2(200, 100), Order = order });
        var b = go.AddComponent<Button>();
        b.OnPress.Add(() => journal.Add(name + ".press"));
        b.OnRelease.Add(() => journal.Add(name + ".release"));
        b.OnClick.Add(() => journal.Add(name + ".click"));
        return b;
    }

    [Fact]
    public void A_press_and_release_on_the_button_is_a_click()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var b = MakeButton(g, "play", journal);

        g.PointerDown(new Vector2(960, 540));
        g.Step();
        Assert.True(b.IsPressed);
        Assert.Equal(new[] { "play.press" }, journal);

        // Still within the button though not where the press was: x 1000 is in 860..1060 and y 560
        // in 490..590.
        g.PointerUp(new Vector2(1000, 560));
        g.Step();
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "play.press", "play.release", "play.click" }, journal);
    }

    [Fact]
    public void Releasing_elsewhere_releases_but_does_not_click()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        var b = MakeButton(g, "left", journal);

        // Down and up are both queued before one step, so the press must not be lost when they
        // fall in the same frame. The up carries the same pointer id as the down it ends.
        g.PointerDown(new Vector2(900, 500), pointerId: 3);
        g.PointerUp(new Vector2(100, 100), pointerId: 3);
        g.Step();

        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "left.press", "left.release" }, journal);
    }

    [Fact]
    public void Only_the_topmost_interactable_button_under_the_pointer_is_hit()
    {
        using var g = new HeadlessGame();
        var journal = new List<string>();
        MakeButton(g, "under", journal);
        MakeButton(g, "over", journal, order: 2);
        // Has the highest order but is not interactable, so the hit must pass through it to "over"
        // instead of being swallowed.
        MakeButton(g, "locked", journal, order: 3).Interactable = false;

        g.Click(new Vector2(960, 540));
        g.Step();

        Assert.Equal(new[] { "over.press", "over.release", "over.click" }, journal);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_others_still_run_when_errors_are_not_rethrown()
    {
        using var g = new HeadlessGame(rethrowErrors: false);
        var journal = new List<string>();
        var b = MakeButton(g, "shop", journal);
        // Goes in front of the journal action; added at the end, it would throw only after
        // "shop.click" was written and prove nothing about the actions that follow.
        b.OnClick.Insert(0, () => throw new InvalidOperationException("no coins"));

        g.Click(new Vector2(960, 540));
        g.Step();

        Assert.Contains("shop.click", journal);
        Assert.Contains(g.Log, l => l.Contains("Button.OnClick") && l.Contains("\"shop\"") && l.Contains("no coins"));
    }
}
