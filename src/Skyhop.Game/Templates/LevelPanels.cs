using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// The panels the menu manager shows and hides: the intro, pause, game over, level complete and loading.
/// All are built hidden; the menu manager shows the intro and registers the loading panel when the level
/// starts. Each panel stands on a dim veil over the whole screen, which is what the menu manager shows and
/// hides: the game behind reads as stopped, and no pointer reaches it. The panels sit below the HUD, which
/// stays readable through the veil.
/// </summary>
internal static class LevelPanels
{
    private static readonly Vector2 WideButton = new(600f, 120f);
    private static readonly Vector2 SmallButton = new(290f, 110f);

    /// <summary>How far below the middle the tall panels sit: their tops clear the HUD (down to y 288).</summary>
    private const float BelowHud = 150f;

    private static readonly Color VeilColor = Palette.Ink.WithAlpha(0.55f);

    /// <summary>The dim veil, named as the panel the menu manager knows, and the parchment panel on it.</summary>
    private static (GameObject Veil, GameObject Panel) Modal(UiBuilder ui, string name, Vector2 size, float down, GameObject root)
    {
        var veil = ui.Panel(name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, parent: root, color: VeilColor, order: UiKit.PanelOrder);
        veil.GetComponent<Image>()!.BlocksPointer = true;
        // the keys and the pad stay among the panel's own buttons
        veil.GetComponent<UIRect>()!.Modal = true;
        var panel = ui.Panel("Panel", Anchor.Center, new Vector2(0f, down), size, ui.Engine.Content.Sprite(ArtNames.UiPanel), veil);
        veil.SetActive(false);
        return (veil, panel);
    }

    public static GameObject Intro(UiBuilder ui, GameObject root)
    {
        var (veil, panel) = Modal(ui, "Startmenu", new Vector2(960f, 440f), 0f, root);
        UiKit.Title(ui, UiKit.LevelText(ui.Engine, "title", "GET READY"), panel);
        UiKit.Icon(ui, "LifeIcon", ArtNames.IconLife, Anchor.Center, new Vector2(-100f, 70f), 96f, panel);
        var lives = Text(ui, "Lives", "x20", Anchor.Center, new Vector2(76f, 70f), new Vector2(240f, 96f), panel, UiKit.Large, TextAlign.Left);
        veil.AddComponent(new LevelStart { lives = lives });
        return veil;
    }

    public static GameObject Pause(UiBuilder ui, GameObject root, MenuManager menu)
    {
        var e = ui.Engine;
        var (veil, panel) = Modal(ui, "GamePause", new Vector2(960f, 740f), BelowHud, root);
        UiKit.Title(ui, "PAUSED", panel);
        UiKit.TextButton(ui, "Resume", "RESUME", Anchor.Center, new Vector2(0f, -80f), WideButton, menu.Resume, panel);
        UiKit.TextButton(ui, "Restart", "RESTART", Anchor.Center, new Vector2(0f, 64f), WideButton, menu.RestartGame, panel);
        UiKit.TextButton(ui, "MainMenuButton", "MAIN MENU", Anchor.Center, new Vector2(0f, 208f), WideButton, menu.LoadMainMenu, panel);

        // the sound toggle: a button with the loudspeaker on it, which shows the state it leaves
        var toggle = e.CreateObject("SoundToggle", panel).AddComponent<AudioController>();
        var button = UiKit.TextButton(ui, "SoundButton", "", Anchor.TopRight, new Vector2(-44f, 44f), new Vector2(132f, 132f), toggle.TurnSound, panel);
        var icon = UiKit.Icon(ui, "SoundIcon", ArtNames.IconSoundOn, Anchor.Center, Vector2.Zero, 96f, button);
        toggle.soundImage = icon.GetComponent<Image>();
        toggle.soundOn = e.Content.Sprite(ArtNames.IconSoundOn);
        toggle.soundOff = e.Content.Sprite(ArtNames.IconSoundOff);
        return veil;
    }

    public static GameObject GameOver(UiBuilder ui, GameObject root, MenuManager menu)
    {
        var (veil, panel) = Modal(ui, "Gameover", new Vector2(1000f, 740f), BelowHud, root);
        UiKit.Title(ui, "GAME OVER", panel);
        UiKit.Icon(ui, "LifeIcon", ArtNames.IconLife, Anchor.Center, new Vector2(-110f, -110f), 128f, panel);
        var lives = Text(ui, "Lives", "00", Anchor.Center, new Vector2(80f, -110f), new Vector2(220f, 128f), panel, UiKit.Huge, TextAlign.Left);
        // offered only while lives are left; the screen decides a second after it shows
        var go = UiKit.TextButton(ui, "Continue", "CONTINUE", Anchor.Center, new Vector2(0f, 70f), WideButton, menu.GotoCheckPoint, panel);
        go.SetActive(false);
        UiKit.TextButton(ui, "Restart", "RESTART", Anchor.Bottom, new Vector2(-160f, -56f), SmallButton, menu.RestartGame, panel);
        UiKit.TextButton(ui, "MainMenuButton", "MENU", Anchor.Bottom, new Vector2(160f, -56f), SmallButton, menu.LoadMainMenu, panel);
        veil.AddComponent(new Gameover { liveText = lives, GoToCheckpoint = go });
        return veil;
    }

    /// <summary>The level-complete panel, and the three stars the rating on "Menu" shows on it.</summary>
    public static (GameObject Panel, GameObject[] Stars) Complete(UiBuilder ui, GameObject root, MenuManager menu)
    {
        var e = ui.Engine;
        var (veil, panel) = Modal(ui, "GameFinish", new Vector2(1080f, 760f), BelowHud, root);
        var title = UiKit.Title(ui, LastLevelTitle.LevelDone, panel).GetComponent<Label>()!;
        veil.AddComponent(new LastLevelTitle { title = title });

        var stars = new GameObject[3];
        Vector2[] at = [new(-200f, -110f), new(0f, -140f), new(200f, -110f)];
        for (var i = 0; i < stars.Length; i++)
        {
            var slot = ui.Image($"StarSlot {i}", e.Content.Sprite(ArtNames.StarEmpty), Anchor.Center, at[i], new Vector2(160f, 160f), panel);
            stars[i] = ui.Image($"Star {i}", e.Content.Sprite(ArtNames.StarFull), Anchor.Center, Vector2.Zero, new Vector2(160f, 160f), slot);
            stars[i].SetActive(false);
        }

        var score = Text(ui, "Score", "0000000", Anchor.Center, new Vector2(0f, 70f), new Vector2(900f, 110f), panel, UiKit.Huge, TextAlign.Center);
        // the attempt's time and the best, between the score and the buttons
        var time = Text(ui, "Time", "", Anchor.Center, new Vector2(-230f, 156f), new Vector2(500f, 56f), panel, UiKit.Small, TextAlign.Center);
        var best = Text(ui, "BestTime", "", Anchor.Center, new Vector2(250f, 156f), new Vector2(460f, 56f), panel, UiKit.Small, TextAlign.Center);
        veil.AddComponent(new LevelTimeText { timeText = time, bestText = best });
        var buttons = ui.Panel("Buttons", Anchor.Bottom, new Vector2(0f, -56f), new Vector2(960f, 120f), parent: panel);
        UiKit.TextButton(ui, "Next", "NEXT", Anchor.Center, new Vector2(-310f, 0f), SmallButton, menu.NextLevel, buttons);
        UiKit.TextButton(ui, "Restart", "RESTART", Anchor.Center, Vector2.Zero, SmallButton, menu.RestartGame, buttons);
        UiKit.TextButton(ui, "MainMenuButton", "MENU", Anchor.Center, new Vector2(310f, 0f), SmallButton, menu.LoadMainMenu, buttons);
        veil.AddComponent(new Gamefinish { scoreText = score, Buttons = buttons, soundSfx = e.Content.Sound(SoundNames.Tick) });
        return (veil, stars);
    }

    /// <summary>Covers everything while the next scene loads, with a bar that fills on its own.</summary>
    public static GameObject Loading(UiBuilder ui, GameObject root)
    {
        var e = ui.Engine;
        var panel = ui.Panel("Loading", Anchor.Stretch, Vector2.Zero, Vector2.Zero, parent: root, color: Palette.Ink.WithAlpha(0.92f), order: UiKit.LoadingOrder);
        // covers the buttons for the keys as it covers them for the eye
        panel.GetComponent<UIRect>()!.Modal = true;
        Text(ui, "Title", "LOADING", Anchor.Center, new Vector2(0f, -80f), new Vector2(900f, 100f), panel, UiKit.Large, TextAlign.Center)
            .Color = Palette.White;
        var frame = ui.Image("Bar", e.Content.Sprite(ArtNames.HealthbarFrame), Anchor.Center, new Vector2(0f, 60f), new Vector2(512f, 64f), panel);
        var fill = ui.Image("Fill", e.Content.Sprite(ArtNames.HealthbarFill), Anchor.TopLeft, new Vector2(8f, 8f), new Vector2(496f, 48f), frame,
            fill: FillMethod.Horizontal, fillAmount: 0f);
        panel.AddComponent(new Loadinginmenu { LoadingBar = fill, speed = 55f });
        panel.AddComponent<LoadingSreen>();
        // inactive in the scene: the menu manager's first showing registers it and it hides itself again
        panel.SetActive(false);
        return panel;
    }

    private static Label Text(UiBuilder ui, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, GameObject parent,
        float fontSize, TextAlign align) =>
        ui.Label(name, text, anchor, offset, size, parent, fontSize, UiKit.Ink, align).GetComponent<Label>()!;
}
