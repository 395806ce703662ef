/*
 * Checks how the settings bytes become an ads identifier and a store page address. One test reads
 * the content folder beside the test program, one parses small hand-written texts, and one parses
 * thousands of damaged copies of the real file. Bad input shows up as empty strings and log lines,
 * not as exceptions.
 */
using System.Text;

namespace Skyhop.Game.Tests.Services;

public class GameSettingsTests
{
    [Fact]
    public void The_shipped_file_names_the_ads_identifier_and_the_store_page_and_the_ad_manager_starts_with_it()
    {
        var lines = new List<string>();
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "content"), lines.Add);

        Assert.Empty(lines);
        Assert.Equal("4179563", settings.AdGameId);
        Assert.StartsWith("https://", settings.StorePage);

        using var menu = new Economy.MenuGame("MainMenu");
        Assert.Contains("Initialize(4179563, False)", menu.Ads.Calls);
    }

    /// <summary>
    /// Each bad or missing value costs one log line, so a wrong scheme plus an absent identifier
    /// gives 2. Text that is no JSON object gives 1 in total, and a good value survives a bad
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData("""{"adGameId": "4179563", "storePage": "https://example.com/app?id=x"}""", "4179563", "https://example.com/app?id=x", 0)]
    [InlineData("""{"adGameId": "417956", "storePage": "https://example.com/"}""", "", "https://example.com/", 1)]
    [InlineData("""{"adGameId": 4179563, "storePage": "file:///etc/passwd"}""", "", "", 2)]
    [InlineData("""{"storePage": "javascript:alert(1)"}""", "", "", 2)]
    [InlineData("""[1, 2]""", "", "", 1)]
    [InlineData("""{"adGameId": "4179563", """, "", "", 1)]
    [InlineData("", "", "", 1)]
    public void A_value_of_the_wrong_shape_is_left_empty_with_a_log_line(string json, string id, string page, int logLines)
    {
        var lines = new List<string>();
        var s = GameSettings.Parse(Encoding.UTF8.GetBytes(json), "test", lines.Add);
        Assert.Equal((id, page), (s.AdGameId, s.StorePage));
        Assert.Equal(logLines, lines.Count);
    }

    [Fact]
    public void Damaged_settings_never_throw_and_never_give_a_value_of_the_wrong_shape()
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", GameSettings.FileName));
        // The fixed seed repeats the same 3000 damaged files on each run with the same runtime.
        var random = new Random(11);
        for (var round = 0; round < 3000; round++)
        {
            var bytes = FileDamage.Mutate(good, random);
            var s = GameSettings.Parse(bytes, "fuzz", _ => { });
            // Damage may turn one digit into another, so only the shape is checked: empty or seven
            // digits.
            Assert.True(s.AdGameId.Length == 0 || (s.AdGameId.Length == 7 && s.AdGameId.All(char.IsAsciiDigit)), s.AdGameId);
            Assert.True(s.StorePage.Length == 0 || s.StorePage.StartsWith("http", StringComparison.Ordinal), s.StorePage);
        }
    }
}
