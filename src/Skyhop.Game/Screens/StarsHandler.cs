using System.Globalization;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// Rates a completed level by the share of its coins collected: one star from 30 %, two from 51 %, three
/// from 81 %. Each result shows at its own moment (at once, after 1 s, after 3 s); stars are never hidden.
/// </summary>
public class StarsHandler : Behaviour
{
    public GameObject[] stars = [];
    public int coinsCount;

    private readonly List<GameObject> _coinScratch = new();

    public override void onBegin()
    {
        coinsCount = ActiveCoins();
    }

    /// <summary>Called once when the level is completed.</summary>
    public void starsAcheived() => StartSequence(Stars(), "Stars");

    public IEnumerable<Wait?> Stars()
    {
        var remaining = ActiveCoins();
        // a level without coins gives NaN here, which meets no threshold: no star
        var percentage = (float)(coinsCount - remaining) / coinsCount * 100f;
        Log(percentage.ToString(CultureInfo.InvariantCulture) + "%");
        // the best rating of the level is kept for the level pages, beside the progress
        if (Scenes.ActiveScene is { } level) LevelStars.Of(Engine).Record(level.Name, Rating(percentage));
        if (percentage >= 30f && percentage < 51f)
            ShowStars(1);

        yield return Wait.Seconds(1f);
        if (percentage >= 51f && percentage < 81f)
            ShowStars(2);

        yield return Wait.Seconds(2f);
        if (percentage >= 81f)
            ShowStars(3);
    }

    /// <summary>The stars a share of the coins earns (NaN, a level without coins, earns none).</summary>
    internal static int Rating(float percentage) => percentage >= 81f ? 3 : percentage >= 51f ? 2 : percentage >= 30f ? 1 : 0;

    private void ShowStars(int count)
    {
        for (var i = 0; i < count && i < stars.Length; i++)
            stars[i]?.SetActive(true);
    }

    // collected coins are deactivated, not destroyed, so only the active ones are still in the level
    private int ActiveCoins()
    {
        _coinScratch.Clear();
        Engine.FindGameObjectsWithTag("Coin", _coinScratch);
        var count = _coinScratch.Count;
        _coinScratch.Clear();
        return count;
    }
}
