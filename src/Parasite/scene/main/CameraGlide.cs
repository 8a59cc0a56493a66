using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Parasite;

/// <summary>
/// Glides the camera it sits on to a target object and orthographic size, easing out at a chase and a zoom speed,
/// and reports arrival once. Arrival snaps to the target, so a size left a hair off by anything else cannot keep a
/// waiting talk from going on. The stage's camera controller takes over from this.
/// </summary>
public sealed class CameraGlide : Component
{
    public const float PositionTolerance = 1e-3f;
    public const float SizeTolerance = 1e-4f;

    private Camera? _camera;
    private GameObject? _target;
    private float _size;
    private float _chase;
    private float _zoom;

    /// <summary>Called once when the camera has reached the target set last.</summary>
    public Action? Arrived { get; set; }

    public bool HasTarget => _target is not null;

    public GameObject? Target => _target;

    public float TargetSize => _size;

    public void SetTarget(GameObject target, float orthographicSize, float chaseSpeed, float zoomSpeed)
    {
        _target = target;
        _size = orthographicSize;
        _chase = chaseSpeed;
        _zoom = zoomSpeed;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_target is null || _camera is null)
        {
            return;
        }
        if (!_target.IsAlive)
        {
            _target = null;
            return;
        }
        var dt = World.Time.DeltaTime;
        var goal = _target.Transform.Position;
        var position = Vector2.Lerp(Transform.Position, goal, Math.Clamp(_chase * dt, 0f, 1f));
        var size = _camera.OrthographicSize + (_size - _camera.OrthographicSize) * Math.Clamp(_zoom * dt, 0f, 1f);
        if (Vector2.Distance(position, goal) <= PositionTolerance && MathF.Abs(size - _size) <= SizeTolerance)
        {
            Transform.Position = goal;
            _camera.OrthographicSize = _size;
            _target = null;
            Arrived?.Invoke();
            return;
        }
        Transform.Position = position;
        _camera.OrthographicSize = size;
    }
}
