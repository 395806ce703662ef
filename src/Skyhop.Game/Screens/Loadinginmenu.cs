using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>A loading bar that fills on its own from 0 to 100, logging its whole percent as it goes.</summary>
public class Loadinginmenu : Behaviour
{
    public GameObject? LoadingBar;
    public float currentAmount;
    public float speed;

    // The bar logs every frame while filling: the texts of 0..100 are made once, not once a frame.
    private static readonly string[] PercentTexts = MakePercentTexts();

    public override void onFrame()
    {
        if (currentAmount < 100f)
        {
            currentAmount += speed * Time.DeltaTime;
            Log(PercentText((int)currentAmount));
        }
        if (LoadingBar?.GetComponent<Image>() is { } bar)
            bar.FillAmount = currentAmount / 100f;
    }

    private static string PercentText(int whole) =>
        whole >= 0 && whole < PercentTexts.Length ? PercentTexts[whole] : whole.ToString(CultureInfo.InvariantCulture);

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
