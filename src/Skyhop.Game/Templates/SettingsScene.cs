/*
 * Builds the settings page as a tree of UI objects around one SettingsScreen component. Build
 * makes that component first, because the sections store their sliders, labels and binding cells
 * in it and use its methods as click handlers. Small helpers each place one kind of control, from
 * a row number or a position. Help lines go into screen.help keyed by Button, so a new control
 * needs both a Button and an entry there to have its own. Positions are offsets from the anchor,
 * with y growing downward.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// "Settings": sound and screen on the left (music and effects sliders, the sound toggle, full screen, the
/// touch buttons' mode, the focus pause), the controls table on the right (two keys and a pad button per
/// control, and a way back to the usual ones), and along the bottom the progress reset behind its
/// question, the line that says what the focused control does, and the developer corner's sandbox.
/// BACK (or Esc, or the pad's B) returns to the main menu.
/// </summary>
public static class SettingsScene
{
    /// <summary>Key names on the key caps: three canvas pixels per font pixel, so "BACKSPACE" fits.</summary>
    public const float KeyFont = 33f;

    /// <summary>
    /// Both panels have this size: the left one spans x 60 to 940 and the right one 980 to 1860,
    /// with a gap of 40 between them.
    /// </summary>
    private static readonly Vector2 PanelSize = new(880f, 700f);
    private static readonly Vector2 SwitchSize = new(260f, 80f);
    private static readonly Vector2 KeySize = new(200f, 62f);
    private static readonly Vector2 PadSize = new(124f, 62f);
    /// <summary>
    /// Rows of the left panel. Row 5, the last in use, starts at 140 + 92 * 5 = 600, so an 80 high
    /// switch ends at 680 inside the 700 high panel; one more row would not fit.
    /// </summary>
    private const float RowTop = 140f, RowStep = 92f, LabelX = 44f, ControlX = 420f;
    /// <summary>
    /// Rows of the controls table. Cells are 62 high, which leaves 6 between rows; row 5 starts at
    /// 165 + 68 * 5 = 505 and ends at 567. The button for the usual controls takes the space below,
    /// so another row needs a new layout.
    /// </summary>
    private const float GridTop = 165f, GridStep = 68f;
    /// <summary>
    /// These follow from the cell widths: 290 + 200 = 490, then a gap of 15 to 505; 505 + 200 =
    /// 705, then 15 again to 720. The pad cell ends at 844, 36 short of the panel's edge. A wider
    /// KeySize or PadSize means moving the columns too.
    /// </summary>
    private const float Key1X = 290f, Key2X = 505f, PadX = 720f;

    public static void Build(Skyhop.Engine.Engine e)
    {
        MenuKit.Scenery(e, ArtNames.ThemeMeadow);
        var ui = UiKit.Builder(e);
        MenuKit.Heading(ui, "SETTINGS");
        var back = MenuKit.Back(ui, MenuNames.MainMenu);

        var root = e.CreateObject("Settings");
        var screen = root.AddComponent(new SettingsScreen { previewSfx = e.Content.Sound(SoundNames.Click) });
        // whatever is still waiting to be written goes before the main menu loads
        back.GetComponent<Button>()!.OnClick.Insert(0, e.Settings.Save);
        screen.help[back.GetComponent<Button>()!] = "BACK TO THE MAIN MENU";

        SoundAndScreen(ui, screen);
        Controls(ui, screen);
        Bottom(ui, screen);

        MenuKit.Loading(ui);
        MenuKit.Services(e);
    }

    // ---- the left panel ------------------------------------------------------------------------------

    private static void SoundAndScreen(UiBuilder ui, SettingsScreen screen)
    {
        var e = ui.Engine;
        var panel = ui.Panel("SoundAndScreen", Anchor.TopLeft, new Vector2(60f, 260f), PanelSize, e.Content.Sprite(ArtNames.UiPanel));
        Heading(ui, "SOUND AND SCREEN", panel);

        (screen.musicSlider, screen.musicValue) = Volume(ui, screen, "Music", "MUSIC", 0, panel, "MUSIC LOUDNESS   LEFT AND RIGHT CHANGE IT");
        (screen.effectsSlider, screen.effectsValue) = Volume(ui, screen, "Effects", "EFFECTS", 1, panel, "SOUND EFFECTS LOUDNESS   LEFT AND RIGHT CHANGE IT");

        RowLabel(ui, "SOUND", 2, panel);
        // Made before the button so that TurnSound can be its click handler. The icon is a child
        // of the button, so soundImage can only be set once both exist.
        var sound = new AudioController { soundOn = e.Content.Sprite(ArtNames.IconSoundOn), soundOff = e.Content.Sprite(ArtNames.IconSoundOff) };
        // This button is 88 high where the switches are 80, so it starts 4 higher to keep the same
        // middle: 324 - 4 + 44 = 364 = 324 + 40.
        var toggle = UiKit.TextButton(ui, "SoundButton", "", Anchor.TopLeft, new Vector2(ControlX, Row(2) - 4f), new Vector2(88f, 88f), sound.TurnSound, panel);
        sound.soundImage = UiKit.Icon(ui, "SoundIcon", ArtNames.IconSoundOn, Anchor.Center, Vector2.Zero, 64f, toggle).GetComponent<Image>();
        toggle.AddComponent(sound);
        screen.help[toggle.GetComponent<Button>()!] = "ALL SOUND OFF OR ON, UNTIL THE GAME CLOSES";

        screen.fullScreenText = Switch(ui, screen, "FullScreen", "FULL SCREEN", 3, panel, screen.ToggleFullScreen,
            "FULL SCREEN OR A WINDOW   F11 SWITCHES TOO");
        screen.touchText = Switch(ui, screen, "TouchControls", "TOUCH BUTTONS", 4, panel, screen.NextTouchMode,
            "AUTO: TOUCH BUTTONS SHOW WHEN THE MOUSE IS USED");
        screen.focusPauseText = Switch(ui, screen, "FocusPause", "AUTO PAUSE", 5, panel, screen.ToggleFocusPause,
            "PAUSES A LEVEL WHEN THE WINDOW LOSES FOCUS");
    }

    /// <summary>A slider on a dark groove with a green fill and a golden knob, and its value beside it.</summary>
    private static (Slider, Label) Volume(UiBuilder ui, SettingsScreen screen, string name, string text, int row, GameObject panel, string help)
    {
        var e = ui.Engine;
        RowLabel(ui, text, row, panel);
        // The groove is 40 high and starts 20 below the top of the row, which centres it beside
        // the 80 high label.
        var go = ui.Panel(name + "Slider", Anchor.TopLeft, new Vector2(ControlX, Row(row) + 20f), new Vector2(280f, 40f),
            e.Content.Sprite(ArtNames.UiSliderTrack), panel);
        go.GetComponent<Image>()!.SliceBorder = 4;
        go.GetComponent<Image>()!.BorderScale = 4f;
        // The help table is keyed by Button, so the slider's object gets one although no click
        // handler is added to it here.
        var button = go.AddComponent<Button>();
        var fill = ui.Panel("Fill", Anchor.Stretch, new Vector2(8f, 8f), Vector2.Zero, parent: go, color: Palette.Green);
        fill.GetComponent<Image>()!.FillMethod = FillMethod.Horizontal;
        var knob = ui.Image("Knob", e.Content.Sprite(ArtNames.UiSliderKnob), Anchor.Left, Vector2.Zero, new Vector2(56f, 56f), go);
        var slider = go.AddComponent(new Slider { Fill = fill.GetComponent<Image>(), Handle = knob.GetComponent<UIRect>(), Step = 0.1f });
        // The groove ends at 420 + 280 = 700, and a knob 56 wide centred on that end would reach
        // 728, so the value starts clear of it at 746. The text is only what the label is built
        // with; the real volume is not read here.
        var value = ui.Label(name + "Value", "100%", Anchor.TopLeft, new Vector2(746f, Row(row)), new Vector2(124f, 80f), panel,
            UiKit.Small, UiKit.Ink, TextAlign.Left);
        screen.help[button] = help;
        return (slider, value.GetComponent<Label>()!);
    }

    /// <summary>
    /// Places a row's label and its button, files the help line and returns the button's caption,
    /// which the caller stores in the screen. "OFF" is just the text it is built with, since no
    /// setting is read here.
    /// </summary>
    private static Label Switch(UiBuilder ui, SettingsScreen screen, string name, string text, int row, GameObject panel, Action onClick, string help)
    {
        RowLabel(ui, text, row, panel);
        var go = UiKit.TextButton(ui, name, "OFF", Anchor.TopLeft, new Vector2(ControlX, Row(row)), SwitchSize, onClick, panel, UiKit.Small);
        screen.help[go.GetComponent<Button>()!] = help;
        return go.GetComponent<Label>()!;
    }

    /// <summary>
    /// The width is what the control column leaves, 420 - 44 - 6 = 370, so moving ControlX resizes
    /// the labels as well.
    /// </summary>
    private static void RowLabel(UiBuilder ui, string text, int row, GameObject panel) =>
        ui.Label("Label", text, Anchor.TopLeft, new Vector2(LabelX, Row(row)), new Vector2(ControlX - LabelX - 6f, 80f), panel, UiKit.Small, UiKit.Ink, TextAlign.Left);

    private static float Row(int row) => RowTop + RowStep * row;

    // ---- the right panel -----------------------------------------------------------------------------

    private static void Controls(UiBuilder ui, SettingsScreen screen)
    {
        var e = ui.Engine;
        var panel = ui.Panel("Controls", Anchor.TopLeft, new Vector2(980f, 260f), PanelSize, e.Content.Sprite(ArtNames.UiPanel));
        Heading(ui, "CONTROLS", panel);
        // One header spans both key columns: 505 + 200 - 290 = 415 wide, from 290 to 705.
        ui.Label("KeysHeader", "KEYS", Anchor.TopLeft, new Vector2(Key1X, GridTop - 56f), new Vector2(Key2X + KeySize.X - Key1X, 44f), panel,
            KeyFont, UiKit.Ink);
        ui.Label("PadHeader", "PAD", Anchor.TopLeft, new Vector2(PadX, GridTop - 56f), new Vector2(PadSize.X, 44f), panel, KeyFont, UiKit.Ink);

        // Each pair is a binding name and a slot. Most rows use slots 0 and 1 of one name, while
        // jump joins slot 0 of two names, "Space" and "Up". Passing null for the pad action gives
        // a faded cap in place of a cell.
        ControlRow(ui, screen, panel, 0, "RUN LEFT", (InputBindings.NegativeHorizontal, 0), (InputBindings.NegativeHorizontal, 1), null);
        ControlRow(ui, screen, panel, 1, "RUN RIGHT", (InputBindings.PositiveHorizontal, 0), (InputBindings.PositiveHorizontal, 1), null);
        ControlRow(ui, screen, panel, 2, "JUMP", ("Space", 0), ("Up", 0), InputBindings.PadJump);
        ControlRow(ui, screen, panel, 3, "SHOOT", ("F", 0), ("F", 1), InputBindings.PadShoot);
        ControlRow(ui, screen, panel, 4, "PAUSE", null, null, InputBindings.PadPause);
        // held with jump on a one-way platform; the pad's d-pad down always counts
        ControlRow(ui, screen, panel, 5, "DROP DOWN", (InputBindings.Down, 0), (InputBindings.Down, 1), null, "D-PAD");

        var usual = UiKit.TextButton(ui, "UsualControls", "USUAL CONTROLS", Anchor.Bottom, new Vector2(0f, -36f), new Vector2(480f, 84f),
            screen.DefaultControls, panel, UiKit.Small);
        screen.help[usual.GetComponent<Button>()!] = "PUTS EVERY KEY AND PAD BUTTON BACK AS IT WAS";
    }

    /// <summary>
    /// A control's row: its name, two key cells and a pad cell. A row without keys (pause) shows Esc, which
    /// stays the pause key; the run rows show the stick, which always runs.
    /// </summary>
    private static void ControlRow(UiBuilder ui, SettingsScreen screen, GameObject panel, int row, string title,
        (string Name, int Slot)? key1, (string Name, int Slot)? key2, string? padAction, string fixedPad = "STICK")
    {
        var y = GridTop + GridStep * row;
        ui.Label("Label", title, Anchor.TopLeft, new Vector2(36f, y), new Vector2(250f, KeySize.Y), panel, UiKit.Small, UiKit.Ink, TextAlign.Left);
        // A missing first key is replaced by the faded Esc cap, but a missing second key leaves
        // its place empty, so the pause row has a single cap under KEYS.
        if (key1 is { } k1) Cell(ui, screen, panel, title, new Vector2(Key1X, y), KeySize, k1.Name, k1.Slot, "");
        else Fixed(ui, panel, KeyNames.Label(Key.Escape), new Vector2(Key1X, y), KeySize);
        if (key2 is { } k2) Cell(ui, screen, panel, title, new Vector2(Key2X, y), KeySize, k2.Name, k2.Slot, "");
        // A pad cell carries an empty key name and a key cell an empty padAction. Cell tells the
        // two kinds apart by the length of padAction alone, so key cells must pass "" and not a
        // name.
        if (padAction is not null) Cell(ui, screen, panel, title, new Vector2(PadX, y), PadSize, "", 0, padAction);
        else Fixed(ui, panel, fixedPad, new Vector2(PadX, y), PadSize);
    }

    private static void Cell(UiBuilder ui, SettingsScreen screen, GameObject panel, string title, Vector2 at, Vector2 size,
        string keyName, int slot, string padAction)
    {
        var e = ui.Engine;
        // The cell comes before its button because Listen is the click handler; its label can only
        // be filled in afterwards, from the finished button.
        var cell = new BindingCell { keyName = keyName, slot = slot, padAction = padAction, title = title, screen = screen };
        // Slots count from 0 but the object names count from 1: slot 1 of RUN LEFT becomes "Key 2
        // RUN LEFT".
        var go = ui.Button(padAction.Length > 0 ? "Pad " + title : $"Key {slot + 1} {title}", BindingCell.Unbound, Anchor.TopLeft, at, size,
            cell.Listen, panel, e.Content.Sprite(ArtNames.UiKeyCap), e.Content.Sprite(ArtNames.UiKeyCapPressed), KeyFont, UiKit.Ink);
        go.GetComponent<Image>()!.BorderScale = 4f;
        cell.label = go.GetComponent<Label>();
        go.AddComponent(cell);
        screen.cells.Add(cell);
        var click = e.Content.Sound(SoundNames.Click);
        // Inserted at the front of the list, so the click sound starts before cell.Listen runs.
        go.GetComponent<Button>()!.OnClick.Insert(0, () => e.Audio.PlayClipAtPoint(click, Vector3.Zero, 0.6f));
        screen.help[go.GetComponent<Button>()!] = padAction.Length > 0
            ? $"ENTER, THEN PRESS THE PAD BUTTON FOR {title}"
            : $"ENTER, THEN PRESS THE NEW KEY FOR {title}";
    }

    /// <summary>A key cap that cannot be changed, drawn faded.</summary>
    private static void Fixed(UiBuilder ui, GameObject panel, string text, Vector2 at, Vector2 size)
    {
        // A plain panel with no Button, BindingCell or help entry: it has no click handler and
        // does not appear in screen.cells.
        var cap = ui.Panel("Fixed", Anchor.TopLeft, at, size, ui.Engine.Content.Sprite(ArtNames.UiKeyCap), panel, Color.White.WithAlpha(0.5f));
        cap.GetComponent<Image>()!.BorderScale = 4f;
        ui.Label("Text", text, Anchor.Stretch, Vector2.Zero, Vector2.Zero, cap, KeyFont, UiKit.Ink.WithAlpha(0.6f));
    }

    private static void Heading(UiBuilder ui, string text, GameObject panel) =>
        ui.Label("Title", text, Anchor.Top, new Vector2(0f, 36f), new Vector2(820f, 77f), panel, UiKit.Medium, UiKit.Ink);

    // ---- along the bottom ----------------------------------------------------------------------------

    private static void Bottom(UiBuilder ui, SettingsScreen screen)
    {
        var e = ui.Engine;
        var reset = e.CreateObject("ProgressReset").AddComponent(new ProgressReset { screen = screen });
        // This button only opens the question. ResetProgress is wired to the popup's RESET button
        // alone, so one press here clears nothing.
        var ask = UiKit.TextButton(ui, "ResetProgress", "RESET PROGRESS", Anchor.BottomLeft, new Vector2(60f, -20f), new Vector2(440f, 86f),
            reset.ShowUp, null, UiKit.Small);
        screen.help[ask.GetComponent<Button>()!] = "LIVES, COINS, LEVELS, STARS AND TIMES START OVER";

        // The strip fills the space between the two corner buttons: it starts 20 after the reset
        // button's end at 500 and runs to 1540. Its label becomes screen.status and begins with
        // the default help text.
        var strip = ui.Panel("StatusStrip", Anchor.BottomLeft, new Vector2(520f, -20f), new Vector2(1020f, 86f), color: Palette.Ink.WithAlpha(0.75f));
        screen.status = ui.Label("Status", SettingsScreen.DefaultHelp, Anchor.Stretch, new Vector2(16f, 0f), Vector2.Zero, strip,
            KeyFont, Palette.White).GetComponent<Label>();

        // the developer corner: the engine's sandbox, away from the player's own controls
        var sandbox = new LoadScenes { loadscene = GameSetup.SandboxScene };
        var dev = UiKit.TextButton(ui, "Sandbox", "SANDBOX", Anchor.BottomRight, new Vector2(-60f, -20f), new Vector2(300f, 86f),
            sandbox.LoadScene, null, UiKit.Small);
        dev.AddComponent(sandbox);
        screen.help[dev.GetComponent<Button>()!] = "DEVELOPER CORNER: THE ENGINE'S SANDBOX";

        // Two objects come back: the panel, which is the parent of both answer buttons, and the
        // veil, which is handed to the ProgressReset component as its Menu.
        var (veil, panel) = MenuKit.Popup(ui, "ResetPopup", "RESET PROGRESS?",
            "YOUR LIVES, COINS, POINTS, BULLETS,\nSTARS, BEST TIMES, OPENED LEVELS AND\nWORLDS GO BACK TO A FRESH START.\nYOUR SETTINGS STAY.",
            new Vector2(1180f, 640f), null);
        // keeping comes first: a player pressing Enter twice by mistake keeps the progress
        UiKit.TextButton(ui, UiKit.CloseName, "KEEP IT", Anchor.Bottom, new Vector2(-230f, -60f), new Vector2(400f, 120f), reset.Close, panel);
        UiKit.TextButton(ui, "Reset", "RESET", Anchor.Bottom, new Vector2(230f, -60f), new Vector2(400f, 120f), reset.ResetProgress, panel);
        // Set last because the popup did not exist when reset was made. ShowUp and Close are
        // already wired to buttons by now, so this has to be done before the page takes its first
        // click.
        reset.Menu = veil;
    }
}
