using System.Numerics;

namespace Skyhop.Engine;

/// <summary>
/// Position, rotation (a quaternion, so a half turn about y mirrors an object and its children), local scale
/// and a parent. World values are derived from the parent chain on demand; chains are short in this game.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // every frame asks for the matrices of objects that have not moved (bounds, shapes, children's places)
    private Matrix4x4 _localMatrix;
    private int _localMatrixVersion = -1;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same children as a list: walking it with foreach boxes no enumerator (spawns and destroys walk trees).</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Bumped on every change of a local value; lets the physics notice moves made by code.</summary>
    public int Version { get; private set; }

    /// <summary>The standing body of this object while the physics has stopped looking at it each step: told of every change.</summary>
    internal Physics.BodyRecord? DormantRecord;

    /// <summary>Some object below has had a resting body (never cleared): a change here is passed down to them.</summary>
    internal bool DormantBelow;

    /// <summary>The renderers of this object that stand still (the render system stops looking at them until told of a change).</summary>
    internal Rendering.Renderer? RenderWatch;

    /// <summary>Some object below has had a standing renderer (never cleared): a change here is passed down to them.</summary>
    internal bool RenderWatchBelow;

    private void Bump()
    {
        Version++;
        if (DormantRecord is not null || DormantBelow || RenderWatch is not null || RenderWatchBelow) TouchWatchers();
    }

    private void TouchWatchers()
    {
        DormantRecord?.Touched();
        TouchOwnRenderers();
        if (!DormantBelow && !RenderWatchBelow) return;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.DormantRecord is not null || child.DormantBelow || child.RenderWatch is not null || child.RenderWatchBelow)
                child.TouchWatchers();
        }
    }

    /// <summary>The standing renderers of this object and of those below it are looked at again (a body came above them).</summary>
    internal void TouchRenderers()
    {
        TouchOwnRenderers();
        if (!RenderWatchBelow) return;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.RenderWatch is not null || child.RenderWatchBelow) child.TouchRenderers();
        }
    }

    private void TouchOwnRenderers()
    {
        var r = RenderWatch;
        if (r is null) return;
        RenderWatch = null;
        while (r is not null)
        {
            var next = r.NextWatch;
            r.NextWatch = null;
            r.WatchedOn = null;
            r.Touch();
            r = next;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Bump(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Bump(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Bump(); }
    }

    /// <summary>Scale, rotation, then translation; worked out again only after a local value changed.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_localMatrixVersion != Version)
            {
                _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixVersion = Version;
            }
            return _localMatrix;
        }
    }

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// Where the object is drawn this frame: its world position, moved on between the last two physics
    /// steps when an interpolating body carries it. A camera that follows a character follows this, so the
    /// character does not judder against the view.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var shift = GameObject.Engine.Render.InterpolationShift(this);
            return Position + new Vector3(shift.X, shift.Y, 0);
        }
    }

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Product of the scales down the chain (exact while no ancestor is rotated about z and scaled unevenly).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>The object's own x axis in world space (scale included in its sign).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, WorldMatrix));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, WorldMatrix));

    /// <summary>Angle of the object's x axis in the plane, degrees counter-clockwise (180 when mirrored).</summary>
    public float AngleDegrees
    {
        get
        {
            var r = Vector3.Transform(Vector3.UnitX, Rotation);
            return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        }
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = parent is null ? worldScale : worldScale / Nonzero(parent.LossyScale);
        }
        Bump();
        GameObject.SetParentInternal();
    }

    /// <summary>Moves along the object's own axes (self) or the world axes.</summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true)
    {
        Position += relativeToSelf ? Vector3.Transform(delta, Rotation) : delta;
    }

    public void Translate(float x, float y, bool relativeToSelf = true) => Translate(new Vector3(x, y, 0), relativeToSelf);

    /// <summary>Rotates about the world z axis by degrees, counter-clockwise.</summary>
    public void RotateZ(float degrees) =>
        Rotation = Quaternion.Concatenate(Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A step from <paramref name="current"/> toward <paramref name="target"/> of at most maxDistanceDelta.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d / len * maxDistanceDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d / len * maxDistanceDelta;
    }

    /// <summary>The rotation of a half turn about y: the facing of a mirrored character.</summary>
    public static Quaternion HalfTurnY => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static Quaternion FromEuler(float xDeg, float yDeg, float zDeg) =>
        Quaternion.CreateFromYawPitchRoll(yDeg * MathF.PI / 180f, xDeg * MathF.PI / 180f, zDeg * MathF.PI / 180f);

    private static Vector3 Nonzero(Vector3 v) => new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);
}
