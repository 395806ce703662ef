using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The coin balance label of any screen. It reads through <see cref="ShopSystem.SavedCoins"/>, so the first
/// frame on a fresh install seeds the 20 coins a new player owns.
/// </summary>
public class UpdateCoins : Behaviour
{
    public Label? coins;

    // the text is remade only when the balance changes, so a menu standing still allocates nothing
    private int _shown;
    private string? _text;

    public override void onFrame()
    {
        var balance = ShopSystem.SavedCoins;
        if (coins is null) return;
        if (_text is null || balance != _shown)
        {
            _shown = balance;
            _text = balance.ToString(CultureInfo.InvariantCulture);
        }
        if (!ReferenceEquals(coins.Text, _text)) coins.Text = _text;
    }
}
