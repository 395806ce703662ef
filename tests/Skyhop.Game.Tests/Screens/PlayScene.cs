using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Screens;

using Engine = Skyhop.Engine.Engine;

/// <summary>
/// A level scene built in code the way level data builds one: the managers, the menu manager with its intro,
/// game-over (lives label, continue button), level-complete (score label, buttons), pause and loading panels,
/// the star rating on "Menu" with three hidden stars, the HUD, a camera, an ad manager on a scripted network,
/// and a character (tagged "Player", a body without gravity, a box, a Player that stays disabled so only what
/// the screens do moves it). "Level2" and "MainMenu" are in the build too.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const string LevelName = "Level";

    public readonly ScriptedAdNetwork Ads;
    public readonly HeadlessGame Game;
    public readonly AudioClip TickSound = new("tick", new short[16]);

    public GManager Manager = null!;
    public MenuManager Menu = null!;
    public AdManager AdManager = null!;
    public GameObject Character = null!;
    public PlayerHealth Health = null!;
    public GameObject Startmenu = null!, GameoverPanel = null!, FinishPanel = null!, PausePanel = null!, LoadingPanel = null!;
    public GameObject ContinueButton = null!, FinishButtons = null!;
    public Label LivesLabel = null!, ScoreLabel = null!;
    public Label HudScore = null!, HudLives = null!, HudBullets = null!, HudCoins = null!;
    public GameObject[] Stars = [];
    public int LevelBuilds;

    /// <param name="storedLives">Written to the store before the level loads; null leaves the key unset.</param>
    /// <param name="extra">Builds more objects into the level, before it enters the world.</param>
    public PlayScene(int? storedLives = null, Action<Engine>? extra = null, bool withAdManager = true, ScriptedAdNetwork? ads = null)
    {
        Ads = ads ?? new ScriptedAdNetwork();
        AudioController.SoundOnOff = false; // the toggle's choice lasts a process; every test starts fresh
        Game = new HeadlessGame(ads: Ads);
        if (storedLives is { } lives) Engine.Store.SetInt("Lives", lives);
        Engine.Scenes.Register(LevelName, e =>
        {
            LevelBuilds++;
            Build(e, withAdManager);
            extra?.Invoke(e);
        });
        Engine.Scenes.Register("Level2", e => e.CreateObject("Level2 ground"));
        Engine.Scenes.Register("MainMenu", e => e.CreateObject("Main menu"));
        Assert.True(Engine.Scenes.LoadNow(LevelName), Engine.Scenes.LastError);
    }

    public Engine Engine => Game.Engine;
    public string? ActiveScene => Engine.Scenes.ActiveScene?.Name;

    public int Played(AudioClip clip) => Engine.Audio.Played.Count(p => p.Clip == clip.Name);

    private void Build(Engine e, bool withAdManager)
    {
        Manager = e.CreateObject("GameManager").AddComponent<GManager>();
        e.CreateObject("LevelManager").AddComponent<LevelManager>();

        Startmenu = e.CreateObject("Startmenu");
        (GameoverPanel, LivesLabel, ContinueButton) = GameoverScreen(e);
        (FinishPanel, ScoreLabel, FinishButtons) = FinishScreen(e);
        PausePanel = e.CreateObject("GamePause");
        LoadingPanel = e.CreateObject("Loading");
        LoadingPanel.AddComponent<LoadingSreen>();
        LoadingPanel.SetActive(false); // first shown by the menu manager, which registers it
        Menu = e.CreateObject("MenuManager").AddComponent(new MenuManager
        {
            Startmenu = Startmenu,
            Gameover = GameoverPanel,
            GameFinish = FinishPanel,
            GamePause = PausePanel,
            LoadingScreen = LoadingPanel,
            levelToLoad = "Level2",
        });

        var menu = e.CreateObject("Menu");
        Stars = new GameObject[3];
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i] = e.CreateObject($"Star {i}", menu);
            Stars[i].SetActive(false);
        }
        menu.AddComponent(new StarsHandler { stars = Stars });

        var hud = e.CreateObject("HUD");
        HudScore = e.CreateObject("score", hud).AddComponent<Label>();
        HudLives = e.CreateObject("lives", hud).AddComponent<Label>();
        HudBullets = e.CreateObject("bullets", hud).AddComponent<Label>();
        HudCoins = e.CreateObject("coins", hud).AddComponent<Label>();
        hud.AddComponent(new GUImenu { scoreText = HudScore, liveText = HudLives, bulletText = HudBullets, coinText = HudCoins });

        var camera = e.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();

        if (withAdManager)
            AdManager = e.CreateObject("Ads").AddComponent(new AdManager { gameID = "1234567" });

        BuildCharacter(e);
    }

    private (GameObject, Label, GameObject) GameoverScreen(Engine e)
    {
        var panel = e.CreateObject("Gameover");
        var label = e.CreateObject("lives", panel).AddComponent<Label>();
        var button = e.CreateObject("Continue", panel);
        panel.AddComponent(new Gameover { liveText = label, GoToCheckpoint = button });
        return (panel, label, button);
    }

    private (GameObject, Label, GameObject) FinishScreen(Engine e)
    {
        var panel = e.CreateObject("GameFinish");
        var label = e.CreateObject("score", panel).AddComponent<Label>();
        var buttons = e.CreateObject("Buttons", panel);
        panel.AddComponent(new Gamefinish { scoreText = label, Buttons = buttons, soundSfx = TickSound });
        return (panel, label, buttons);
    }

    private void BuildCharacter(Engine e)
    {
        Character = e.CreateObject("Player").At(-20f, 0f);
        Character.Tag = "Player";
        Character.AddComponent(new Rigidbody2D { GravityScale = 0f });
        Character.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.4f) });
        Character.AddComponent(new Animator { Controller = CharacterAnimations() });
        Character.AddComponent(new Skyhop.Game.Player { Enabled = false });

        var bar = e.CreateObject("HealthBar");
        bar.AddComponent(new Image());
        Health = bar.AddComponent(new PlayerHealth { maxPlayerHealth = 10, healthBarSpeed = 5f });
    }

    private static AnimatorController CharacterAnimations()
    {
        var pixel = new Sprite("pixel", new Texture2D("pixel", new PixelImage(1, 1)), new RectF(0, 0, 1, 1));
        return AnimatorController.Create("Player")
            .Float("speed").Bool("isGrounded").Trigger("die").Trigger("reset").Trigger("shoot")
            .State("idle", new SpriteAnimation("idle", [pixel]))
            .Build();
    }

    public void Dispose()
    {
        AudioController.SoundOnOff = false;
        Game.Dispose();
    }
}
