using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;

namespace Skyhop.Game.Templates;

/// <summary>
/// Short bursts that remove themselves: the burst when it has played out or left the view (it is told on
/// its own object, so it sits beside its particles), the holder at the latest after two seconds.
/// </summary>
public static class EffectTemplates
{
    public const int EffectOrder = 20;

    private static readonly Color Dust = new(240, 236, 220);
    private static readonly Color Gold = new(255, 226, 90);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        // made at the character's centre: the dust comes off its feet
        t.Add(PlayNames.JumpPuff, e => Burst(e, "JumpPuff", new Vector2(0f, -0.7f), new ParticleSystem
        {
            Duration = 0.05f,
            BurstCount = 10,
            StartLifetime = new FloatRange(0.25f, 0.45f),
            StartSpeed = new FloatRange(1f, 2.5f),
            SpreadAngle = 170f,
            GravityModifier = 0.2f,
            StartColor = Dust,
            EndColor = Dust.WithAlpha(0f),
            StartSize = 0.3f,
            EndSize = 0.1f,
            Sprite = e.Content.Sprite(ArtNames.ParticleDot),
        }));
        t.Add(PlayNames.HitSparks, e => Burst(e, "HitSparks", Vector2.Zero, new ParticleSystem
        {
            Duration = 0.05f,
            BurstCount = 16,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(2f, 5f),
            SpreadAngle = 360f,
            GravityModifier = 0.5f,
            StartColor = Color.Yellow,
            EndColor = Color.Red.WithAlpha(0f),
            StartSize = 0.3f,
            EndSize = 0.1f,
            Sprite = e.Content.Sprite(ArtNames.ParticleSpark),
        }));
        t.Add(PlayNames.PickupSparkle, e => Burst(e, "PickupSparkle", Vector2.Zero, new ParticleSystem
        {
            Duration = 0.05f,
            BurstCount = 12,
            StartLifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(1.5f, 3f),
            SpreadAngle = 360f,
            GravityModifier = -0.1f,
            StartColor = Gold,
            EndColor = Color.White.WithAlpha(0f),
            StartSize = 0.3f,
            EndSize = 0.05f,
            Sprite = e.Content.Sprite(ArtNames.ParticleSpark),
        }));
        // bursts come and go all through a level: kept and made again rather than built each time, as many
        // ready from the level's load as the levels have had at once (coins picked up in a row, a boss's hits)
        t.Get(PlayNames.JumpPuff).Pool(ready: 6);
        t.Get(PlayNames.HitSparks).Pool(ready: 6);
        t.Get(PlayNames.PickupSparkle).Pool(ready: 8);
    }

    private static GameObject Burst(Skyhop.Engine.Engine e, string name, Vector2 at, ParticleSystem particles)
    {
        var go = e.CreateObject(name);
        var emitter = e.CreateObject("Particles", go);
        emitter.Transform.LocalPosition = new Vector3(at, 0f);
        particles.SortingOrder = EffectOrder;
        emitter.AddComponent(particles);
        emitter.AddComponent(new ParticleDestroy { Particles = particles });
        go.AddComponent(new AutoDestroy { destroyAfterTime = 2f });
        return go;
    }
}
