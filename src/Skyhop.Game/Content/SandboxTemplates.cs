/*
 * Registers the sandbox's object factories with the engine's template list. Registering builds
 * nothing: each lambda runs when its template is made, and takes its sprites and level theme from
 * the engine passed to it. Each returns one root object with its components attached. Two of them
 * rely on small behaviours for their action: the drop button calls SandboxSpawner, and the gauge
 * is moved by FillPulse.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Content;

/// <summary>
/// What levels/sandbox.tmj is made of: boxes and balls under real physics, a button that drops more balls,
/// a pulsing filled bar, a fade from white, and a looping spark burst.
/// </summary>
public static class SandboxTemplates
{
    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(TemplateNames.SandboxBox, e =>
        {
            // Read when the box is built, because the theme belongs to the level. The pattern
            // fails for a missing LevelInfo, a null theme and an empty one alike, and all three
            // give meadow.
            var theme = LevelInfo.Of(e)?.Theme is { Length: > 0 } named ? named : ArtNames.ThemeMeadow;
            var go = e.CreateObject("Box");
            go.AddComponent(new SpriteRenderer { Sprite = GameContent.Tile(e, theme, Tiles.Block) });
            go.AddComponent(new Rigidbody2D { Mass = 2f, Interpolation = RigidbodyInterpolation.Interpolate });
            // One unit square, the size of the 16-pixel tile at 16 pixels per unit, so boxes touch
            // where their pictures do.
            go.AddComponent(new BoxCollider2D { Size = Vector2.One, Friction = 0.6f });
            return go;
        });
        t.Add(TemplateNames.SandboxBall, e =>
        {
            var sprite = e.Content.Sprite(ArtNames.Coin0);
            var go = e.CreateObject("Ball");
            go.AddComponent(new SpriteRenderer { Sprite = sprite });
            go.AddComponent(new Rigidbody2D { Mass = 0.5f, Interpolation = RigidbodyInterpolation.Interpolate });
            // The radius is half the sprite's width in world units, so the collider follows the
            // coin picture if its size changes.
            go.AddComponent(new CircleCollider2D { Radius = sprite.WorldSize.X / 2f, Bounciness = 0.5f });
            return go;
        });
        t.Add(TemplateNames.SandboxDropButton, e =>
        {
            var go = e.CreateObject("DropButton");
            go.AddComponent(new UIRect { Anchor = Anchor.TopRight, Pivot = new Vector2(1, 0), Offset = new Vector2(-24, 24), Size = new Vector2(360, 96) });
            go.AddComponent(new Image { Sprite = e.Content.Sprite(ArtNames.UiButton), SliceBorder = ArtLibrary.SliceBorder });
            go.AddComponent(new Label { Text = "DROP BALL", FontSize = 44, Color = Palette.Umber });
            // The spawner's spawn, spawnPoint and counter are not set here. Until spawn is given,
            // a click does nothing; without a spawnPoint balls fall from around the origin, and
            // without a counter the number is kept but not shown.
            var spawner = go.AddComponent<SandboxSpawner>();
            var button = go.AddComponent(new Button { PressedSprite = e.Content.Sprite(ArtNames.UiButtonPressed) });
            button.OnClick.Add(spawner.Spawn);
            return go;
        });
        t.Add(TemplateNames.SandboxGauge, e =>
        {
            var frame = e.CreateObject("Gauge");
            frame.AddComponent(new UIRect { Anchor = Anchor.BottomLeft, Pivot = new Vector2(0, 1), Offset = new Vector2(24, -24), Size = new Vector2(396, 60) });
            frame.AddComponent(new Image { Sprite = e.Content.Sprite(ArtNames.HealthbarFrame) });
            var fill = e.CreateObject("Fill", frame);
            // The 64-pixel frame is shown 396 wide, about 6 units per pixel, so an offset of 6
            // clears its one-pixel border.
            fill.AddComponent(new UIRect { Anchor = Anchor.Stretch, Offset = new Vector2(6, 6) });
            fill.AddComponent(new Image { Sprite = e.Content.Sprite(ArtNames.HealthbarFill), FillMethod = FillMethod.Horizontal });
            // FillPulse looks for the Image on its own object, so it must sit here and not on the
            // frame. With its default period of 3 seconds the bar is half full after 0.75 and full
            // after 1.5.
            fill.AddComponent<FillPulse>();
            return frame;
        });
        t.Add(TemplateNames.SandboxFade, e =>
        {
            var go = e.CreateObject("Fade");
            go.AddComponent(new FadeEffect { whiteTexture = e.Content.Texture(ArtNames.FadeWhite), color = Color.White, time = 1.5f });
            return go;
        });
        t.Add(TemplateNames.SandboxBurst, e =>
        {
            var go = e.CreateObject("Burst");
            // The longest particle life, 1.1, is shorter than the 1.2 loop, so one burst is gone
            // before the next starts. Ending at zero alpha lets sparks fade out instead of
            // vanishing, and order 10 draws them in front of the tile layers just under 0.
            go.AddComponent(new ParticleSystem
            {
                Loop = true,
                Duration = 1.2f,
                BurstCount = 24,
                StartLifetime = new FloatRange(0.6f, 1.1f),
                StartSpeed = new FloatRange(2f, 5f),
                SpreadAngle = 120f,
                GravityModifier = 0.6f,
                StartColor = Color.Yellow,
                EndColor = Color.Red.WithAlpha(0f),
                StartSize = 0.3f,
                EndSize = 0.1f,
                Sprite = e.Content.Sprite(ArtNames.ParticleSpark),
                SortingOrder = 10,
            });
            return go;
        });
    }
}
