using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The shop screen: single lives and single bullets for coins from the saved balance, the saved stock on
/// two labels, and a jingle after every sale. It works on the stored values only; the game manager reads
/// the same keys when the next level starts.
/// </summary>
public class Shop : Behaviour
{
    public int livePrice;
    public int BulletPrice;
    public AudioClip? AudioBought;
    public float AudioBoughtVolume = 0.5f;
    public Label? livesTxt;
    public Label? bulletTxt;

    /// <summary>What the shop assumes is stored when nothing is yet.</summary>
    internal const int DefaultLives = 20, DefaultBullets = 10;

    private readonly StockText _lives = new();
    private readonly StockText _bullets = new();

    public override void onBegin() { }

    public override void onFrame()
    {
        if (livesTxt is not null && !livesTxt.GameObject.IsDestroyed)
            _lives.Show(livesTxt, Store.GetInt(ShopSystem.Lives, DefaultLives));
        if (bulletTxt is not null && !bulletTxt.GameObject.IsDestroyed)
            _bullets.Show(bulletTxt, Store.GetInt(ShopSystem.Bullets, DefaultBullets));
    }

    public void BuyLive() => Sell(livePrice, ShopSystem.Lives, DefaultLives);

    public void BuyBullet() => Sell(BulletPrice, ShopSystem.Bullets, DefaultBullets);

    private void Sell(int price, string stockKey, int stockDefault)
    {
        var balance = Store.GetInt(ShopSystem.Coins, 0);
        if (balance < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return;
        }
        Store.SetInt(ShopSystem.Coins, balance - price);
        Store.SetInt(stockKey, Store.GetInt(stockKey, stockDefault) + 1);
        CameraSound.Play(Engine, AudioBought, AudioBoughtVolume);
    }

    /// <summary>"X " and the number, remade only when the number changes.</summary>
    private sealed class StockText
    {
        private int _value;
        private string? _text;

        public void Show(Label label, int value)
        {
            if (_text is null || value != _value)
            {
                _value = value;
                _text = "X " + value.ToString(CultureInfo.InvariantCulture);
            }
            if (!ReferenceEquals(label.Text, _text)) label.Text = _text;
        }
    }
}
