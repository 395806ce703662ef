/*
 * Checks how the UI focus moves between buttons and sliders, and which input the UI keeps from the
 * game. Most tests build a Grid of named buttons, step once so that a starting focus is chosen,
 * feed keys, gamepad or pointer input, step again, and read the focused name or the journal. Input
 * takes effect only in a step, so an assertion has to follow one. KeyWatcher stands in for game
 * code and records the keys that still reach it.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// A 3×2 grid of 200×100 buttons, 300 apart across and 200 down, created row by row, and a wider one
    /// below the middle column:
    /// <code>
    ///   a  b  c
    ///   d  e  f
    ///      wide
    /// </code>
    /// </summary>
    private sealed class Grid : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public readonly List<string> Journal = new();
        /// <summary>
        /// Looked up by name, so adding a second button under a used name replaces the first here,
        /// while both stay in the game.
        /// </summary>
        public readonly Dictionary<string, Button> Buttons = new();

        /// <summary>
        /// The callback runs before the grid's own buttons exist, so what it adds comes first in
        /// creation order. The fields are already initialised by then, which lets it call Add.
        /// </summary>
        public Grid(Action<Grid>? before = null)
        {
            before?.Invoke(this);
            string[] names = ["a", "b", "c", "d", "e", "f"];
            // Offsets are from the canvas centre with y growing downward. For "e", i is 4, giving
            // column 1 and row 1, so its offset is (0, 50).
            for (var i = 0; i < names.Length; i++)
                Add(names[i], new Vector2(-300 + 300 * (i % 3), -150 + 200 * (i / 3)), new Vector2(200, 100));
            // Spans x -310..390, so it reaches under "d" (-400..-200) as well as "e" and "f". Its
            // centre at 40 falls within "e" (-100..100), which is why Up from it leads there.
            Add("wide", new Vector2(40, 250), new Vector2(700, 100));
        }

        public Button Add(string name, Vector2 offset, Vector2 size, GameObject? parent = null)
        {
            var go = Game.Create(name, parent: parent);
            go.AddComponent(new UIRect { Offset = offset, Size = size });
            var b = go.AddComponent<Button>();
            b.OnPress.Add(() => Journal.Add(name + ".press"));
            b.OnRelease.Add(() => Journal.Add(name + ".release"));
            b.OnClick.Add(() => Journal.Add(name + ".click"));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? Focused => Game.Engine.UI.Focused?.GameObject.Name;

        /// <summary>
        /// Down and up are both handled in the single step, so the result can be read as soon as
        /// this returns.
        /// </summary>
        public void Tap(Key key)
        {
            Game.Press(key);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Right, "c")]
    [InlineData("c", Key.Right, "c")] // nothing further: the focus stays
    [InlineData("b", Key.Left, "a")]
    [InlineData("a", Key.Down, "d")]
    [InlineData("e", Key.Up, "b")]
    [InlineData("e", Key.Down, "wide")]
    [InlineData("d", Key.Down, "wide")] // the wide one overlaps d's column
    [InlineData("wide", Key.Up, "e")] // the button straight above its centre
    [InlineData("f", Key.Left, "e")]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(string from, Key arrow, string expected)
    {
        using var grid = new Grid();
        // This step settles the starting focus on "a"; SetFocus then moves it to where the case
        // begins.
        grid.Game.Step();
        grid.Game.Engine.UI.SetFocus(grid.Buttons[from]);

        grid.Tap(arrow);

        Assert.Equal(expected, grid.Focused);
    }

    /// <summary>
    /// "near" starts right at the edge of "a", at x -200, but spans y -90..-50 while "a" ends at
    /// -100. They share no row, so "b", 100 further right but level with "a", must win.
    /// </summary>
    [Fact]
    public void A_button_in_line_beats_a_nearer_one_off_to_the_side()
    {
        // a small one just right of "a" and a little below its row, as Quit sits below-right of Free coins
        using var grid = new Grid(g => g.Add("near", new Vector2(-160, -70), new Vector2(80, 40)));
        grid.Game.Step();
        grid.Game.Engine.UI.SetFocus(grid.Buttons["a"]);

        grid.Tap(Key.Right);

        Assert.Equal("b", grid.Focused);
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_and_the_d_pad_and_tab_move_it_too()
    {
        using var grid = new Grid();
        grid.Game.Step();
        Assert.Equal("a", grid.Focused);

        grid.Game.Engine.Input.SetGamepadButton(GamepadButton.DpadRight, true);
        grid.Game.Step();
        // Released again before the next check, so the held button cannot repeat and move the
        // focus a second time.
        grid.Game.Engine.Input.SetGamepadButton(GamepadButton.DpadRight, false);
        grid.Game.Step();
        Assert.Equal("b", grid.Focused);

        grid.Tap(Key.Tab);
        Assert.Equal("c", grid.Focused);
        // Shift stays down through the next Tab, which therefore steps backwards from "c" to "b".
        grid.Game.Hold(Key.LeftShift, true);
        grid.Tap(Key.Tab);
        Assert.Equal("b", grid.Focused);
    }

    [Fact]
    public void The_stick_pushed_out_moves_the_focus_once_and_again_after_a_moment()
    {
        using var grid = new Grid();
        grid.Game.Step();

        // Positive Y points down, so the focus goes from "a" to "d".
        grid.Game.Engine.Input.SetGamepadStickY(0.9f);
        grid.Game.Step();
        Assert.Equal("d", grid.Focused);
        grid.Game.StepSeconds(0.3f);
        Assert.Equal("d", grid.Focused);
        // The repeat is due somewhere between 0.3 and 0.45 seconds after the first move. These
        // bounds leave room for one repeat only: a second would have to find a button below
        // "wide".
        grid.Game.StepSeconds(0.15f);
        Assert.Equal("wide", grid.Focused);

        grid.Game.Engine.Input.SetGamepadStickY(0f);
        grid.Game.Engine.Input.SetGamepadStickX(-0.2f); // inside the middle: nothing
        grid.Game.Step(3);
        Assert.Equal("wide", grid.Focused);
    }

    [Fact]
    public void Holding_an_arrow_repeats_after_a_moment_even_with_the_clock_stopped()
    {
        using var grid = new Grid();
        // Zero scale stops game time, so the repeat must be timed by a clock that ignores
        // TimeScale; otherwise menus in a paused game would not repeat.
        grid.Game.Engine.Time.TimeScale = 0f;
        grid.Game.Step();
        grid.Game.Hold(Key.Right, true);
        grid.Game.Step();
        Assert.Equal("b", grid.Focused);

        grid.Game.StepSeconds(0.3f);
        Assert.Equal("b", grid.Focused);
        grid.Game.StepSeconds(0.15f);
        Assert.Equal("c", grid.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_key_tapped_within_one_frame_presses_the_focused_button_once(Key key)
    {
        using var grid = new Grid();
        grid.Game.Step();

        grid.Tap(key);
        // Further frames without input show that the tap is neither repeated nor left pressed.
        grid.Game.Step(3);

        Assert.Equal(["a.press", "a.release", "a.click"], grid.Journal);
    }

    [Fact]
    public void A_held_key_presses_at_its_down_and_clicks_at_its_up()
    {
        using var grid = new Grid();
        grid.Game.Step();

        grid.Game.Engine.Input.SetGamepadButton(GamepadButton.A, true);
        // Three frames with the button held must give one press, with the release and click
        // waiting for the up.
        grid.Game.Step(3);
        Assert.Equal(["a.press"], grid.Journal);
        Assert.True(grid.Buttons["a"].IsPressed);

        grid.Game.Engine.Input.SetGamepadButton(GamepadButton.A, false);
        grid.Game.Step();
        Assert.Equal(["a.press", "a.release", "a.click"], grid.Journal);
        Assert.False(grid.Buttons["a"].IsPressed);
    }

    [Fact]
    public void The_keys_the_ui_acts_on_do_not_reach_the_game_and_others_do()
    {
        using var grid = new Grid();
        var seen = new List<string>();
        grid.Game.Create("game").AddComponent(new KeyWatcher(seen));
        grid.Game.Step();

        // Space presses "a" and Down moves the focus, so the UI uses up both; F means nothing to
        // it and passes through.
        grid.Tap(Key.Space);
        grid.Tap(Key.Down);
        grid.Tap(Key.F);

        Assert.Equal(["F"], seen);
    }

    [Fact]
    public void Without_a_navigable_button_nothing_is_focused_and_every_key_reaches_the_game()
    {
        using var g = new HeadlessGame();
        var steer = g.Create("steer");
        steer.AddComponent(new UIRect { Size = new Vector2(200, 200) });
        // The button is present and takes up space, but being non-navigable it cannot receive the
        // focus, so Space has nothing to press and goes on to the game.
        steer.AddComponent(new Button { Navigable = false });
        var seen = new List<string>();
        g.Create("game").AddComponent(new KeyWatcher(seen));
        g.Step();

        g.Press(Key.Space);
        g.Step();

        Assert.Null(g.Engine.UI.Focused);
        Assert.Equal(["Space"], seen);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_inside_and_esc_presses_its_cancel_button_then_the_focus_returns()
    {
        GameObject popup = null!;
        using var grid = new Grid();
        grid.Game.Step();
        grid.Tap(Key.Right);
        Assert.Equal("b", grid.Focused);

        popup = grid.Game.Create("popup");
        // Modal limits navigation to this panel's children, and the focus moves to the first of
        // them, "ok", at the next step.
        popup.AddComponent(new UIRect { Size = new Vector2(800, 600), Order = 10, Modal = true });
        grid.Add("ok", new Vector2(-150, 0), new Vector2(200, 100), popup);
        var close = grid.Add("close", new Vector2(150, 0), new Vector2(200, 100), popup);
        close.IsCancel = true;
        close.OnClick.Add(() => popup.SetActive(false));
        grid.Game.Step();
        Assert.Equal("ok", grid.Focused);

        grid.Tap(Key.Right);
        Assert.Equal("close", grid.Focused);
        grid.Tap(Key.Right); // "c" lies that way, but outside the popup
        Assert.Equal("close", grid.Focused);

        // Leaves only what Escape causes. The focus is on "close" here as well, but it is IsCancel
        // that ties the key to this button.
        grid.Journal.Clear();
        grid.Tap(Key.Escape);
        Assert.Equal(["close.press", "close.release", "close.click"], grid.Journal);
        Assert.False(popup.ActiveSelf);
        // The popup was hidden during the previous step; the focus is checked one frame later,
        // back on "b", where it was before the popup opened.
        grid.Game.Step();
        Assert.Equal("b", grid.Focused);
    }

    [Fact]
    public void A_button_that_appears_takes_the_focus_until_the_player_moves_it()
    {
        using var g = new HeadlessGame();
        var panel = g.Create("panel");
        panel.AddComponent(new UIRect { Size = new Vector2(1000, 800), Modal = true });
        var later = g.Create("continue", parent: panel);
        later.AddComponent(new UIRect { Offset = new Vector2(0, -100), Size = new Vector2(300, 100) });
        later.AddComponent<Button>();
        // Inactive for the first step, so "restart" is the only button that can take the starting
        // focus.
        later.SetActive(false);
        var restart = g.Create("restart", parent: panel);
        restart.AddComponent(new UIRect { Offset = new Vector2(0, 100), Size = new Vector2(300, 100) });
        restart.AddComponent<Button>();
        g.Step();
        Assert.Equal("restart", g.Engine.UI.Focused?.GameObject.Name);

        // No navigation input has come since the focus was placed on "restart", so it still counts
        // as automatic and may move to the new button.
        later.SetActive(true);
        g.Step();
        Assert.Equal("continue", g.Engine.UI.Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData(true, "open")] // the button now standing where the pressed one stood
    [InlineData(false, "a")] // nothing there: the page's first button
    public void A_pressed_button_that_hides_itself_leaves_the_focus_where_it_stood(bool revealsOne, string expected)
    {
        using var grid = new Grid();
        // a locked tile: its BUY button over the tile's own button, which shows once bought
        var open = grid.Add("open", new Vector2(300, 450), new Vector2(200, 150));
        open.GameObject.SetActive(false);
        // Spans x 220..380 and y 440..500, wholly inside "open" (200..400 by 375..525), so once it
        // is hidden "open" covers the spot where the focus was.
        var buy = grid.Add("buy", new Vector2(300, 470), new Vector2(160, 60));
        buy.OnClick.Add(() =>
        {
            buy.GameObject.SetActive(false);
            if (revealsOne) open.GameObject.SetActive(true);
        });
        grid.Game.Step();
        grid.Game.Engine.UI.SetFocus(buy);
        grid.Game.Step();

        grid.Tap(Key.Enter);
        grid.Game.Step();

        Assert.Equal(expected, grid.Focused);
        grid.Tap(Key.Up); // and the player goes on from there
        // "wide" is the nearest button above "open". Nothing lies above "a", so the focus stays
        // there.
        Assert.Equal(revealsOne ? "wide" : "a", grid.Focused);
    }

    [Fact]
    public void A_page_starts_on_its_first_button_past_its_back_button()
    {
        // Created before "a" and placed above and to the left of it, so "back" would come first by
        // either measure; only IsCancel makes the starting focus skip it.
        using var grid = new Grid(g => g.Add("back", new Vector2(-800, -450), new Vector2(200, 100)).IsCancel = true);
        grid.Game.Step();

        Assert.Equal("a", grid.Focused);
    }

    [Fact]
    public void The_mouse_moves_the_focus_to_the_button_it_hovers()
    {
        using var grid = new Grid();
        grid.Game.Step();

        // Only the position changes and nothing is clicked, so hovering alone must move the focus.
        // Taking the centre from CanvasRect keeps this independent of the grid's offsets.
        grid.Game.Engine.Input.PointerPosition = grid.Buttons["f"].GameObject.GetComponent<UIRect>()!.CanvasRect.Center;
        grid.Game.Step();

        Assert.Equal("f", grid.Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_its_step_and_up_leaves_it()
    {
        using var grid = new Grid();
        // Sits above "b" in the middle column. The slider shares its object with a button, and
        // that button is what receives the focus.
        var slider = grid.Add("slider", new Vector2(0, -350), new Vector2(400, 60)).GameObject.AddComponent(new Slider { Value = 0.5f });
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        grid.Game.Step();
        grid.Game.Engine.UI.SetFocus(grid.Buttons["slider"]);

        grid.Tap(Key.Left);
        grid.Tap(Key.Left);
        grid.Tap(Key.Right);
        // Each tap moves the value by 0.1 and raises one event: 0.5 to 0.4, 0.3 and back to 0.4.
        // Rounding hides float error from the repeated steps.
        Assert.Equal([0.4f, 0.3f, 0.4f], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal("slider", grid.Focused);

        grid.Tap(Key.Down);
        Assert.Equal("b", grid.Focused);
    }

    [Fact]
    public void Dragging_the_mouse_along_a_slider_sets_its_value()
    {
        using var g = new HeadlessGame();
        var go = g.Create("slider");
        go.AddComponent(new UIRect { Size = new Vector2(400, 60) }); // x 760..1160
        go.AddComponent<Button>();
        // Starts at 1 so that both expected values differ from it and must come from the pointer.
        var slider = go.AddComponent(new Slider { Value = 1f });
        g.Step();

        // The value is the pointer's share of the width: (860 - 760) / 400 = 0.25, and later (1060
        // - 760) / 400 = 0.75. The pointer is not released in between, so the second move is a
        // drag.
        g.PointerDown(new Vector2(860, 540));
        g.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        g.Engine.Input.PointerPosition = new Vector2(1060, 540);
        g.Step();
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void With_navigation_off_the_keys_pass_untouched_and_the_focus_stays()
    {
        using var grid = new Grid();
        var seen = new List<string>();
        grid.Game.Create("game").AddComponent(new KeyWatcher(seen));
        grid.Game.Step();
        // Switched off after the first step, when "a" already has the focus; this shows that the
        // focus is kept, not cleared.
        grid.Game.Engine.UI.NavigationEnabled = false;

        grid.Tap(Key.Space);
        grid.Tap(Key.Right);

        Assert.Equal("a", grid.Focused);
        Assert.Empty(grid.Journal);
        Assert.Equal(["Space", "Right"], seen);
    }

    private sealed class KeyWatcher(List<string> seen) : Behaviour
    {
        /// <summary>
        /// Other keys go unrecorded, so a test that expects a key to arrive must use one listed
        /// here. Keys pressed in the same frame are recorded in this order, not in the order of
        /// pressing.
        /// </summary>
        private static readonly Key[] Watched = [Key.Space, Key.Right, Key.Down, Key.F, Key.Enter];

        public override void onFrame()
        {
            foreach (var k in Watched)
                if (Input.GetKeyDown(k)) seen.Add(k.ToString());
        }
    }
}
