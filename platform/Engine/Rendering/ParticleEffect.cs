using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Rendering;

/// <summary>
/// A burst of small particles around its node. The model keeps only whether it plays and since when;
/// a backend derives every particle from that, so a playing effect costs no memory per frame.
/// </summary>
public sealed class ParticleEffect : SceneComponent
{
    [Configured] private bool _playOnEnable;
    [Configured] private bool _loop = true;
    [Configured] private float _duration = 1f;
    [Configured] private Rgba _color = Rgba.White;
    [Configured] private int _count = 12;
    [Configured] private float _size = 0.08f;
    [Configured] private float _speed = 0.6f;

    public bool IsPlaying { get; private set; }

    /// <summary>Game time at which the effect last started playing.</summary>
    public float StartTime { get; private set; }

    public bool Loop => _loop;
    public float Duration => _duration;
    public Rgba Color => _color;
    public int Count => _count;
    public float Size => _size;
    public float Speed => _speed;

    public void Play()
    {
        IsPlaying = true;
        StartTime = Scene.Time;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnEnabled()
    {
        Scene.Renderables.Add(this);
        if (_playOnEnable)
            Play();
    }

    protected override void OnDisabled() => Scene.Renderables.Remove(this);
}
