using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The top-left corner of the play screen: the points, the coins, bullets and lives each beside its icon,
/// and the health bar. The top middle stays free for the ad banner, the top right for the pause button.
/// </summary>
internal static class LevelHud
{
    /// <summary>The health bar's frame and fill at six canvas pixels per picture pixel.</summary>
    private const float BarZoom = 6f;

    public static GameObject Build(UiBuilder ui, GameObject root)
    {
        var e = ui.Engine;
        // clear of the banner at the top centre (from x 596 on)
        var hud = ui.Panel("HUD", Anchor.TopLeft, new Vector2(20f, 12f), new Vector2(560f, 276f),
            e.Content.Sprite(ArtNames.UiPanel), root, UiKit.HudBacking, UiKit.HudOrder);

        var score = ui.Label("Score", "0000000", Anchor.TopLeft, new Vector2(24f, 16f), new Vector2(340f, 88f), hud, UiKit.Large, align: TextAlign.Left)
            .GetComponent<Label>()!;
        // the coins get room for five digits (a saved balance passes 999 after a few videos), the bullets and
        // lives for three; the lives go up beside the score, which leaves that room free after its seven digits
        var coins = Counter(ui, hud, "Coins", ArtNames.IconCoin, "00", 24f, 108f, 160f);
        var bullets = Counter(ui, hud, "Bullets", ArtNames.IconBullet, "10", 300f, 108f, 96f);
        var lives = Counter(ui, hud, "Lives", ArtNames.IconLife, "20", 372f, 28f, 96f);
        hud.AddComponent(new GUImenu { scoreText = score, coinText = coins, bulletText = bullets, liveText = lives });

        UiKit.Icon(ui, "HeartIcon", ArtNames.IconHeart, Anchor.TopLeft, new Vector2(24f, 188f), 64f, hud);
        var frame = ui.Image("HealthBar", e.Content.Sprite(ArtNames.HealthbarFrame), Anchor.TopLeft, new Vector2(104f, 196f),
            new Vector2(64f, 8f) * BarZoom, hud);
        var fill = ui.Image("HealthFill", e.Content.Sprite(ArtNames.HealthbarFill), Anchor.TopLeft,
            new Vector2(ArtLibrary.BarFillX, ArtLibrary.BarFillY) * BarZoom, new Vector2(62f, 6f) * BarZoom, frame,
            fill: FillMethod.Horizontal);
        fill.AddComponent(new PlayerHealth { maxPlayerHealth = 10, healthBarSpeed = 3f });
        return hud;
    }

    /// <summary>An icon and the number beside it; returns the number's label.</summary>
    private static Label Counter(UiBuilder ui, GameObject hud, string name, string icon, string text, float x, float y, float width)
    {
        UiKit.Icon(ui, name + "Icon", icon, Anchor.TopLeft, new Vector2(x, y), 64f, hud);
        return ui.Label(name, text, Anchor.TopLeft, new Vector2(x + 76f, y), new Vector2(width, 64f), hud, UiKit.Medium, align: TextAlign.Left)
            .GetComponent<Label>()!;
    }
}
