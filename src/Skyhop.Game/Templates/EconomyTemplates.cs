using System.Globalization;
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.UI;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// The economy's templates, for menus and level maps alike: the coin balance, the two not-enough-coins
/// popups, the privacy popup, share and rate, the touch gates "Unlocklvl2" to "Unlocklvl50" and the
/// activation gates "UnlockWorld2" to "UnlockWorld4" and "Onenlvl11", "Onenlvl21", "Onenlvl31", "Onenlvl41".
/// </summary>
public static class EconomyTemplates
{
    /// <summary>A touch gate fills the finish flag's column: a tile wide, three high, from the ground up.</summary>
    public static readonly Vector2 TouchGateSize = new(1f, 3f);

    public static readonly int[] LevelActivationGates = [11, 21, 31, 41];

    private static readonly Vector2 PopupSize = new(1100f, 640f);
    private static readonly Vector2 PopupButton = new(400f, 120f);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(MenuNames.CoinBalance, BuildCoinBalance);
        t.Add(MenuNames.NotEnoughCoins, e => BuildShortfall<NotEnoughCoins>(e, MenuNames.NotEnoughCoins,
            "YOU NEED MORE COINS FOR THAT.\nPLAY LEVELS OR WATCH A VIDEO\nFOR 100 FREE COINS.", (b, menu) => b.Menu = menu, b => b.Close));
        t.Add(MenuNames.NotEnoughCoinsLVL, e => BuildShortfall<NotEnoughCoinsLVL>(e, MenuNames.NotEnoughCoinsLVL,
            "YOU NEED MORE COINS TO OPEN THAT.\nFINISH A LEVEL TO OPEN THE NEXT\nFOR FREE, OR WATCH A VIDEO.", (b, menu) => b.Menu = menu, b => b.Close));
        t.Add(MenuNames.PrivacyPopup, BuildPrivacy);
        t.Add(MenuNames.ShareAndRate, e =>
        {
            var go = e.CreateObject(MenuNames.ShareAndRate);
            go.AddComponent<ShareAndRate>();
            return go;
        });

        for (var n = 2; n <= Worlds.LastLevel; n++)
        {
            var level = n;
            t.Add("Unlocklvl" + n.ToString(CultureInfo.InvariantCulture), e => BuildTouchGate(e, Families.Unlocklvl(level)));
        }
        for (var n = 2; n <= 4; n++)
        {
            var world = n;
            AddActivationGate(t, "UnlockWorld" + n.ToString(CultureInfo.InvariantCulture), () => Families.UnlockWorld(world));
        }
        foreach (var n in LevelActivationGates)
        {
            var level = n;
            AddActivationGate(t, "Onenlvl" + n.ToString(CultureInfo.InvariantCulture), () => Families.Onenlvl(level));
        }
    }

    private static GameObject BuildCoinBalance(Skyhop.Engine.Engine e)
    {
        var ui = UiKit.Builder(e);
        // five digits beside the coin even in a 960×540 window, where the text comes out widest
        var go = ui.Panel(MenuNames.CoinBalance, Anchor.TopLeft, new Vector2(40f, 40f), new Vector2(380f, 110f), e.Content.Sprite(ArtNames.UiPanel));
        UiKit.Icon(ui, "CoinIcon", ArtNames.IconCoin, Anchor.Left, new Vector2(20f, 0f), 80f, go);
        var label = ui.Label("Coins", "", Anchor.Right, new Vector2(-24f, 2f), new Vector2(250f, 80f), go, UiKit.Large, UiKit.Ink, TextAlign.Right);
        go.AddComponent(new UpdateCoins { coins = label.GetComponent<Label>() });
        return go;
    }

    /// <summary>A shortfall popup: OK closes it, FREE COINS asks for the rewarded video and closes it.</summary>
    private static GameObject BuildShortfall<T>(Skyhop.Engine.Engine e, string name, string text, Action<T, GameObject> setMenu,
        Func<T, Action> close) where T : Behaviour, new()
    {
        var ui = UiKit.Builder(e);
        var root = e.CreateObject(name);
        var popup = root.AddComponent<T>();
        var (veil, panel) = MenuKit.Popup(ui, "Popup", "NOT ENOUGH COINS", text, PopupSize, root);
        setMenu(popup, veil);
        var closeIt = close(popup);
        var free = root.AddComponent<FreeCoins>();
        UiKit.TextButton(ui, "FreeCoins", "FREE COINS", Anchor.Bottom, new Vector2(-220f, -60f), PopupButton, () =>
        {
            closeIt();
            free.RewardedVideo();
        }, panel);
        UiKit.TextButton(ui, "Close", "OK", Anchor.Bottom, new Vector2(220f, -60f), PopupButton, closeIt, panel);
        return root;
    }

    private static GameObject BuildPrivacy(Skyhop.Engine.Engine e)
    {
        var ui = UiKit.Builder(e);
        var root = e.CreateObject(MenuNames.PrivacyPopup);
        var privacy = root.AddComponent<Privacy>();
        var (veil, panel) = MenuKit.Popup(ui, "Popup", "YOUR PRIVACY", PrivacyText, new Vector2(1400f, 700f), root);
        privacy.Menu = veil;
        UiKit.TextButton(ui, "Accept", "ACCEPT", Anchor.Bottom, new Vector2(-230f, -60f), PopupButton, privacy.PrivacyP, panel);
        UiKit.TextButton(ui, UiKit.CloseName, "LATER", Anchor.Bottom, new Vector2(230f, -60f), PopupButton, privacy.Close, panel);
        return root;
    }

    /// <summary>What the game keeps and shows, in the words of the popup.</summary>
    public const string PrivacyText =
        "SKYHOP SAVES YOUR COINS, LIVES, STARS AND\nUNLOCKED LEVELS ON THIS COMPUTER ONLY.\n"
        + "ITS ADS ARE ITS OWN AND SEND NOTHING AWAY.\nSHARING ONLY COPIES A MESSAGE TO YOUR CLIPBOARD.";

    private static GameObject BuildTouchGate(Skyhop.Engine.Engine e, LevelTouchGate gate)
    {
        var go = e.CreateObject(gate.GetType().Name);
        go.AddComponent(new BoxCollider2D { Size = TouchGateSize, Offset = new Vector2(0f, 0.5f), IsTrigger = true });
        go.AddComponent(gate);
        return go;
    }

    /// <summary>
    /// An activation gate ready to stand on its level's level-complete panel: the gate object waits inactive
    /// until the level begins and moves it there, so finishing the level is what fires it.
    /// </summary>
    private static void AddActivationGate(TemplateRegistry t, string name, Func<ActivationGate> make)
    {
        t.Add(name, e =>
        {
            var root = e.CreateObject(name + " Mount");
            var gate = e.CreateObject(name, root);
            gate.SetActive(false);
            gate.AddComponent(make());
            root.AddComponent(new GateOnLevelComplete { gate = gate });
            return root;
        });
    }
}
