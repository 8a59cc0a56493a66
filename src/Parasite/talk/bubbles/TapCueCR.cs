using System.Numerics;
using Engine;

namespace Parasite.Talk.Bubbles;

/// <summary>The little arrow that bobs in the bubble's corner while a tap would go on.</summary>
public sealed class TapCueCR : Component
{
    private Vector2 _rest;
    private float _time;

    public float Height { get; set; } = 3f;

    public float Speed { get; set; } = 7f;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += World.Time.DeltaTime;
        Transform.LocalPosition = _rest + new Vector2(0f, Height * MathF.Abs(MathF.Sin(_time * Speed)));
    }
}
