/*
 * Gives the scene file tests one component with a field for each kind of value, from numbers to
 * pictures and lists of references. The loader fills the private fields marked Configured by their
 * names, and the properties let tests read the results. Renaming a field therefore breaks the
 * scene texts that name it.
 */
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>A configured field of every kind a scene file can set.</summary>
public sealed class ValueProbe : ValueProbeBase
{
    [Configured] private int _count;
    [Configured] private float _speed;
    [Configured] private bool _flag;
    [Configured] private string _title = "";
    [Configured] private ShapeKind _shape;
    [Configured] private Vec2 _size;
    [Configured] private Vec3 _offset;
    [Configured] private Quat _turn;
    [Configured] private Rgba _tint;
    [Configured] private Picture? _icon;
    [Configured] private Picture? _sameIcon;
    [Configured] private SceneObject? _target;
    [Configured] private SceneNode? _targetNode;
    [Configured] private SphereCollider? _collider;
    /// <summary>
    /// Can be left out of a file without MayBeEmpty, since that demand concerns lists of
    /// references.
    /// </summary>
    [Configured] private List<int> _numbers = new();
    [Configured] private List<Vec3> _points = new();
    /// <summary>
    /// MayBeEmpty lets the many tests that never mention this list load.
    /// </summary>
    [Configured(MayBeEmpty = true)] private List<SphereCollider?> _colliders = new();

    public int Count => _count;
    public float Speed => _speed;
    public bool Flag => _flag;
    public string Title => _title;
    public ShapeKind Shape => _shape;
    public Vec2 Size => _size;
    public Vec3 Offset => _offset;
    public Quat Turn => _turn;
    public Rgba Tint => _tint;
    public Picture? Icon => _icon;
    public Picture? SameIcon => _sameIcon;
    public SceneObject? Target => _target;
    public SceneNode? TargetNode => _targetNode;
    public SphereCollider? Collider => _collider;
    public List<int> Numbers => _numbers;
    /// <summary>
    /// Returns the list itself, so a test can tell whether two copies share one.
    /// </summary>
    public List<Vec3> Points => _points;
    public List<SphereCollider?> Colliders => _colliders;
}
