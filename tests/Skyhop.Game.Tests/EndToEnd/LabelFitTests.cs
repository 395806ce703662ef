using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.Economy;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>
/// Every line of every label on a screen fits the box it is laid out in, at the window sizes the game opens
/// at. The text is drawn at a whole number of window pixels per font pixel, so in a smaller window it comes
/// out a little wider than on the full canvas: "FREE COINS" ran into its icon in the 1440×810 window, and
/// "TOUCH BUTTONS" into its switch at 800×600. The counters are those of a player who has played a long
/// time: a coin balance of four digits ran into the bullet icon of the level's HUD.
/// </summary>
public class LabelFitTests
{
    // window pixels per canvas pixel: 1920×1080, 1440×810, 1280×720, 960×540 (where a 1280×720 screen opens
    // it), 800×600
    private static readonly float[] WindowScales = [1f, 0.75f, 2f / 3f, 0.5f, 800f / 1920f];

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("WorldMap")]
    [InlineData("World1")]
    [InlineData("World2")]
    [InlineData("Shop")]
    [InlineData("Settings")]
    [InlineData("Level1")]
    public void Every_label_fits_its_box_in_every_window_size(string scene)
    {
        using var menu = new MenuGame(scene, s =>
        {
            s.SetInt("Privacy", 1);
            s.SetInt("Coins", 99999);
            s.SetInt("Points", 9999999);
            s.SetInt("Lives", 999);
            s.SetInt("Bullets", 999);
        });
        menu.Game.Step(3);
        AssertLabelsFit(menu);
    }

    [Theory]
    [InlineData("privacy")]
    [InlineData("reset")]
    [InlineData("not enough coins")]
    [InlineData("pause")]
    public void Every_label_of_a_popup_fits_its_box_in_every_window_size(string popup)
    {
        using var menu = popup switch
        {
            "privacy" => new MenuGame("MainMenu"),
            "reset" => new MenuGame("Settings", s => s.SetInt("Privacy", 1)),
            "not enough coins" => new MenuGame("World1", s => { s.SetInt("Privacy", 1); s.SetInt("Coins", 0); }),
            _ => new MenuGame("Level1", s => s.SetInt("Privacy", 1)),
        };
        menu.Game.Step(30);
        switch (popup)
        {
            case "reset": menu.Press("ResetProgress"); break;
            case "not enough coins": menu.Press(menu.The<Buylvl2>().BuyItem!); break;
            case "pause": menu.Game.Press(Key.Escape); break;
        }
        menu.Game.Step(2);
        Assert.NotNull(menu.Engine.FindObjectsOfType<UIRect>().Find(r => r.Modal && r.GameObject.ActiveInHierarchy));
        AssertLabelsFit(menu);
    }

    private static void AssertLabelsFit(MenuGame menu)
    {
        var font = menu.Engine.Render.Font!;
        var overflows = new List<string>();
        foreach (var label in menu.Engine.FindObjectsOfType<Label>())
        {
            if (label.Text.Length == 0 || label.GameObject.GetComponent<UIRect>() is not { } rect) continue;
            var width = rect.CanvasRect.Width;
            foreach (var window in WindowScales)
            {
                // as the painter snaps it: a font pixel covers a whole number of window pixels, at least one
                var scale = MathF.Max(1f, MathF.Round(label.FontSize / font.LineHeight * window)) / window;
                foreach (var line in label.Text.Split('\n'))
                {
                    var drawn = font.MeasureWidth(line, scale);
                    if (drawn > width + 0.5f)
                        overflows.Add($"{label.GameObject.Name} \"{line}\" at {window:0.00}: {drawn:0} px in {width:0}");
                }
            }
        }
        Assert.Empty(overflows);
    }
}
