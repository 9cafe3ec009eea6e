using Platform.Engine.Maths;

namespace Platform.Engine.Scenes;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent,
/// and the world placement derived from them. World values are computed on demand, never cached,
/// so a parent's change is seen at once by every descendant.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;
    // Counts this node's own changes; a new parent adds enough that the sum up the parents never falls.
    private long _changes;

    internal SceneNode(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public SceneNode? Parent { get; private set; }
    public IReadOnlyList<SceneNode> Children => _children;

    public Vec3 LocalPosition { get => _localPosition; set { _localPosition = value; _changes++; } }
    public Quat LocalRotation { get => _localRotation; set { _localRotation = value; _changes++; } }
    public Vec3 LocalScale { get => _localScale; set { _localScale = value; _changes++; } }

    /// <summary>
    /// A number that grows whenever the world placement may have changed (this node's or a parent's position,
    /// rotation or scale, or a new parent) and holds while it cannot have: drawing keeps what it worked out from
    /// a placement until the number moves.
    /// </summary>
    public long PlacementVersion
    {
        get
        {
            long sum = _changes;
            for (SceneNode? p = Parent; p is not null; p = p.Parent)
                sum += p._changes;
            return sum;
        }
    }

    public Vec3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Parent.Rotation.Inverse * value;
    }

    /// <summary>World scale, ignoring the skew that rotated parents with uneven scale would add.</summary>
    public Vec3 LossyScale => Parent is null ? LocalScale : Vec3.Scale(Parent.LossyScale, LocalScale);

    /// <summary>World position, rotation and scale in one walk up the parents, for code that needs all three.</summary>
    public void GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale)
    {
        if (Parent is null)
        {
            position = LocalPosition;
            rotation = LocalRotation;
            scale = LocalScale;
            return;
        }
        Parent.GetWorldPlacement(out Vec3 parentPosition, out Quat parentRotation, out Vec3 parentScale);
        position = parentPosition + parentRotation * Vec3.Scale(parentScale, LocalPosition);
        rotation = parentRotation * LocalRotation;
        scale = Vec3.Scale(parentScale, LocalScale);
    }

    public Vec3 Forward => Rotation * Vec3.Forward;
    public Vec3 Up => Rotation * Vec3.Up;
    public Vec3 Right => Rotation * Vec3.Right;

    public Vec3 TransformPoint(Vec3 local) => Position + Rotation * Vec3.Scale(LossyScale, local);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Vec3 s = LossyScale;
        Vec3 p = Rotation.Inverse * (world - Position);
        return new Vec3(Divide(p.X, s.X), Divide(p.Y, s.Y), Divide(p.Z, s.Z));
    }

    /// <summary>Turns the node so that its forward points at <paramref name="point"/>; a zero direction leaves the rotation as it was.</summary>
    public void LookAt(Vec3 point, Vec3 up)
    {
        Vec3 direction = point - Position;
        if (direction.SqrLength < 1e-10f)
            return;
        Rotation = Quat.LookRotation(direction, up);
    }

    public void LookAt(Vec3 point) => LookAt(point, Vec3.Up);

    public void LookAt(SceneNode target) => LookAt(target.Position, Vec3.Up);

    /// <summary>Moves the node under <paramref name="parent"/> (none: the top level), keeping its world placement unless told otherwise.</summary>
    public void SetParent(SceneNode? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        for (SceneNode? p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new ArgumentOutOfRangeException(nameof(parent));
        Vec3 position = Position;
        Quat rotation = Rotation;
        Vec3 scale = LossyScale;
        long before = PlacementVersion;
        Parent?._children.Remove(this);
        Object.Scene.OnReparenting(Object, Parent is null);
        Parent = parent;
        parent?._children.Add(this);
        KeepVersionGrowing(before);
        Object.Scene.OnReparented(Object, parent is null);
        if (!keepWorldPlacement)
            return;
        Position = position;
        Rotation = rotation;
        Vec3 parentScale = parent?.LossyScale ?? Vec3.One;
        LocalScale = new Vec3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
    }

    internal void AttachChildWithoutHooks(SceneNode child)
    {
        long before = child.PlacementVersion;
        child.Parent = this;
        _children.Add(child);
        child.KeepVersionGrowing(before);
    }

    internal void DetachFromParentWithoutHooks()
    {
        long before = PlacementVersion;
        Parent?._children.Remove(this);
        Parent = null;
        KeepVersionGrowing(before);
    }

    // The new parents may have counted fewer changes than the old: this node's own count makes up the difference,
    // so the version of it and of everything below it is larger than any it had.
    private void KeepVersionGrowing(long before) => _changes += Math.Max(1, before - PlacementVersion + 1);

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
