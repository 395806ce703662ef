/*
 * Registers the builders for the three collectables under their PlayNames. Each builder calls
 * Pickup for the common part, a sprite with a trigger box, and then adds the component that holds
 * the reward, its sound and its effect; the coin also gets a tag and an animator. Content and
 * effect templates are looked up inside the builders, when an object is built, so Register itself
 * fetches none of them. Coins share one animation controller, kept in the content library.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>Coins, bullet boxes and hearts: trigger areas that the character collects by running through them.</summary>
public static class PickupTemplates
{
    public const int PickupOrder = 5;

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(PlayNames.Coin, BuildCoin);
        t.Add(PlayNames.BulletPickup, e =>
        {
            var go = Pickup(e, "BulletPickup", ArtNames.PickupBullet, 0.8f);
            go.AddComponent(new GiveBullet
            {
                bulletToAdd = 3,
                sound = e.Content.Sound(SoundNames.BulletPickup),
                Effect = e.Templates.Get(PlayNames.PickupSparkle),
            });
            return go;
        });
        t.Add(PlayNames.HealthPickup, e =>
        {
            var go = Pickup(e, "HealthPickup", ArtNames.PickupHealth, 0.8f);
            go.AddComponent(new HealthPickUp
            {
                healthToAdd = 2,
                healthSfx = e.Content.Sound(SoundNames.Health),
                Effect = e.Templates.Get(PlayNames.HitSparks),
            });
            return go;
        });
    }

    private static GameObject BuildCoin(Skyhop.Engine.Engine e)
    {
        var go = Pickup(e, "Coin", ArtNames.Coin0, 0.75f);
        go.Tag = "Coin";
        go.AddComponent(new Animator { Controller = CoinSpin(e) });
        go.AddComponent(new Coin
        {
            sound = e.Content.Sound(SoundNames.Coin),
            Effect = e.Templates.Get(PlayNames.PickupSparkle),
        });
        return go;
    }

    /// <summary>
    /// Sprite and collider sit on the same object. The box is a square of the given size, so 0.8f
    /// makes a 0.8 by 0.8 trigger whatever the size of the picture.
    /// </summary>
    private static GameObject Pickup(Skyhop.Engine.Engine e, string name, string sprite, float size)
    {
        var go = e.CreateObject(name);
        go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(sprite), SortingOrder = PickupOrder });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(size, size), IsTrigger = true });
        return go;
    }

    /// <summary>One looping state through the coin's turning frames.</summary>
    private static AnimatorController CoinSpin(Skyhop.Engine.Engine e)
    {
        var content = e.Content;
        // The first coin builds the controller; while the entry stays in the library, later coins
        // return here and do not gather the frames again.
        if (content.Animations.TryGetValue(PlayNames.CoinAnimation, out var made)) return made;
        var frames = new Sprite[ArtNames.Coin.Count];
        for (var i = 0; i < frames.Length; i++) frames[i] = content.Sprite(ArtNames.Coin[i]);
        var controller = AnimatorController.Create(PlayNames.CoinAnimation)
            .State("spin", new SpriteAnimation("spin", frames, 10f, loop: true))
            .Build();
        content.Animations[PlayNames.CoinAnimation] = controller;
        return controller;
    }
}
