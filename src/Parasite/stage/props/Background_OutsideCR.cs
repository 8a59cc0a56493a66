using System.Numerics;
using Engine;
using Engine.Animation;

namespace Parasite.Stage.Props;

/// <summary>The outdoor background of the endings: the road scrolls under the walk at the float "WalkSpeed"
/// (world units per second; 0 stands still).</summary>
public sealed class Background_OutsideCR : Component
{
    public const string WalkSpeedParameter = "WalkSpeed";

    public Animator? Animator { get; set; }

    /// <summary>The two road copies laid end to end; they wrap by <see cref="RoadLength"/>.</summary>
    public GameObject? Road { get; set; }

    public float RoadLength { get; set; } = OutsideProps.RoadLength;

    public float WalkSpeed
    {
        get => Animator is { } a && a.HasParameter(WalkSpeedParameter) ? a.GetFloat(WalkSpeedParameter) : 0f;
        set => Animator?.SetFloat(WalkSpeedParameter, value);
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Road ??= GameObject.Transform.Find(OutsideProps.RoadName);
    }

    protected override void Update()
    {
        if (Road is null || WalkSpeed == 0f)
        {
            return;
        }
        // The scenery goes by the other way as the host walks on.
        var p = Road.Transform.LocalPosition;
        var x = p.X - WalkSpeed * World.Time.DeltaTime;
        if (x <= -RoadLength)
        {
            x += RoadLength;
        }
        else if (x > 0f)
        {
            x -= RoadLength;
        }
        Road.Transform.LocalPosition = new Vector2(x, p.Y);
    }
}
