using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Sparks, dust and bursts: particles shot from the object's position into a cone around its up direction,
/// pulled by gravity, fading from a start to an end colour and size. The pool is a fixed array, so a
/// playing effect allocates nothing; particles stay where they were shot even when the object moves on.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [KeptOnReuse] private Particle[] _pool = [];
    private int _alive;
    private bool _emitting;
    private float _cycleTime;
    private float _rateCarry;

    /// <summary>Starts playing whenever the object enters the world or is activated.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts a new cycle (with a new burst) when one ends instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles shot at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    /// <summary>Full width in degrees of the cone around the object's up direction; 360 shoots all around.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles start anywhere within this many units of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>How much of the physics gravity pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>World units across.</summary>
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.25f;

    /// <summary>Drawn for each particle; a plain square when both this and <see cref="Texture"/> are null.</summary>
    public Sprite? Sprite { get; set; }
    public Texture2D? Texture { get; set; }

    /// <summary>Size of the pool; emission past it is dropped.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>While emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _alive > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _alive;

    public void Play()
    {
        _emitting = true;
        _cycleTime = 0;
        _rateCarry = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var random = Engine.Random;
        var from = Transform.Position2;
        var up = Transform.Up;
        var baseAngle = MathF.Atan2(up.Y, up.X);
        var halfSpread = SpreadAngle * 0.5f * (MathF.PI / 180f);
        for (var i = 0; i < count && _alive < _pool.Length; i++)
        {
            ref var p = ref _pool[_alive++];
            var angle = baseAngle + random.Range(-halfSpread, halfSpread);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (EmitRadius > 0)
            {
                var a = random.Range(0f, MathF.PI * 2f);
                // square root spreads the starts evenly over the disc, not bunched in the middle
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (EmitRadius * MathF.Sqrt(random.Range(0f, 1f)));
            }
            p.Position = from + offset;
            p.Velocity = dir * StartSpeed.Pick(random);
            p.Age = 0;
            p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-4f);
        }
    }

    internal override bool Simulates => true;

    internal override void Simulate(float dt)
    {
        if (dt <= 0) return; // paused: everything holds still
        var pull = Engine.Physics.Gravity * GravityModifier * dt;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i--] = _pool[--_alive];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }

        if (!_emitting) return;
        _cycleTime += dt;
        if (Rate > 0)
        {
            _rateCarry += Rate * dt;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        if (_cycleTime < Duration) return;
        if (!Loop)
        {
            _emitting = false;
            return;
        }
        _cycleTime = Duration > 0 ? _cycleTime % Duration : 0;
        Emit(BurstCount);
    }

    internal override bool TryGetBounds(out RectF bounds)
    {
        // the emitter counts too, so an effect between bursts is still seen where it stands
        var p = Transform.Position2;
        float minX = p.X, maxX = p.X, minY = p.Y, maxY = p.Y;
        var half = MathF.Max(StartSize, EndSize) * 0.5f;
        for (var i = 0; i < _alive; i++)
        {
            var q = _pool[i].Position;
            minX = MathF.Min(minX, q.X - half);
            maxX = MathF.Max(maxX, q.X + half);
            minY = MathF.Min(minY, q.Y - half);
            maxY = MathF.Max(maxY, q.Y + half);
        }
        bounds = new RectF(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in CanvasView view)
    {
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _pool[i];
            var t = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t);
            var size = (StartSize + (EndSize - StartSize) * t) * view.PixelsPerUnit;
            var at = view.ToCanvas(p.Position);
            var dest = new RectF(at.X - size / 2, at.Y - size / 2, size, size);
            if (Sprite is { } sprite)
                backend.DrawTexture(sprite.Texture, sprite.Source, dest, Vector2.Zero, 0f, color);
            else if (Texture is { } tex)
                backend.DrawTexture(tex, new RectF(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, color);
            else
                backend.DrawRectangle(dest, color);
        }
    }

    internal override void OnWorldEnter()
    {
        base.OnWorldEnter();
        if (PlayOnAwake && GameObject.ActiveInHierarchy) Play();
    }

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (active)
        {
            if (PlayOnAwake) Play();
            return;
        }
        _emitting = false;
        _alive = 0;
    }

    /// <summary>The particles a burst will need, made with the pooled object (a level's load fills the pools).</summary>
    internal override void OnPooled() => EnsurePool();

    private void EnsurePool()
    {
        var size = Math.Max(0, MaxParticles);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _alive = Math.Min(_alive, size);
        Array.Copy(_pool, pool, _alive);
        _pool = pool;
    }
}
