using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Screens;

/// <summary>
/// Every text of every screen stays inside its box, with the counters of a player who has played a long
/// time (thousands of coins): a number running past its box runs into the icon or panel beside it.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Scenes() => BannerClearanceTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_fits_its_box_even_with_big_counters(string scene)
    {
        using var game = new HeadlessGame(ads: new HouseAdNetwork());
        var store = game.Engine.Store;
        store.SetInt("Coins", 99999);
        store.SetInt("Points", 9999999);
        store.SetInt("Lives", 999);
        store.SetInt("Bullets", 999);
        GameSetup.Configure(game.Engine);
        Assert.True(game.Engine.Scenes.LoadNow(scene), game.Engine.Scenes.LastError);
        game.StepSeconds(1.5f); // past the level's intro
        var font = game.Engine.Render.Font;
        Assert.NotNull(font);

        var over = new List<string>();
        foreach (var rect in game.Engine.UI.DrawOrder)
        {
            if (rect.GetComponent<Label>() is not { Enabled: true, Text.Length: > 0 } label) continue;
            // the painter's scale at one device pixel per canvas pixel: whole font pixels
            var scale = MathF.Max(1f, MathF.Round(label.FontSize / font.LineHeight));
            var box = rect.CanvasRect.Width;
            foreach (var line in label.Text.Split('\n'))
            {
                var width = font.MeasureWidth(line, scale);
                if (width > box + 1f) over.Add($"{rect.GameObject.Name} \"{line}\": {width} wide in a box of {box}");
            }
        }

        Assert.Empty(over);
    }
}
