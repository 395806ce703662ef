using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>2D physics behind the engine's own types: bodies, colliders, 32 layers with a collision matrix, queries.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly string[] _layerNames = new string[32];

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _layerNames[0] = "Default";
    }

    public Vector2 Gravity { get; set; } = new(0, -9.80665f);

    /// <summary>How far the last physics state is toward the next one, for drawing between steps.</summary>
    public float InterpolationAlpha { get; internal set; }

    public void SetLayerName(int layer, string name) => _layerNames[layer] = name;
    public string? LayerName(int layer) => _layerNames[layer];
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    public void SetLayerCollision(int a, int b, bool collide) => throw new NotImplementedException();
    public bool LayersCollide(int a, int b) => throw new NotImplementedException();

    /// <summary>A non-trigger collider overlapping the circle on the mask's layers, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask mask) => throw new NotImplementedException();
    public int OverlapCircleAll(Vector2 point, float radius, LayerMask mask, List<Collider2D> results) => throw new NotImplementedException();
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask) => throw new NotImplementedException();
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask) => throw new NotImplementedException();

    internal void Step(float dt) { }
    internal void RemoveDestroyed() { }
}
