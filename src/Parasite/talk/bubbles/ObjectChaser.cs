using System.Numerics;
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Talk.Bubbles;

/// <summary>
/// Glides its object to a target with an eased start and stop, then reports <see cref="OnPositionEventType"/> once
/// through <see cref="MainSceneCR.WatingEventFinished"/>, which lets a talk held for an arm's move go on.
/// </summary>
public sealed class ObjectChaser : Component
{
    /// <summary>Squared distance under which the object counts as arrived.</summary>
    public const float ArrivedSqr = 1e-10f;

    /// <summary>The hub; the scene's controller when left unset.</summary>
    public MainSceneCR? MainScene { get; set; }

    public FukidashiEventType OnPositionEventType { get; set; } = FukidashiEventType.Nothing;

    public Vector2 OrgPos { get; private set; }

    public float OrgOrthographicSize { get; set; }

    public Vector2 TargetPos { get; private set; }

    public float ChaseSpeed { get; set; }

    /// <summary>True while there is nothing to report (before the first move and after an arrival).</summary>
    public bool OnPositionNoticed { get; private set; } = true;

    public float Timer { get; private set; }

    public float Distance { get; private set; }

    /// <summary>Takes the arrival instead of the main scene (tests, objects outside the main scene).</summary>
    public Action<FukidashiEventType>? Arrived { get; set; }

    public void SetTarget(Transform target, float chaseSpeed) => SetTarget(target.Position, chaseSpeed);

    public void SetTarget(Vector2 target, float chaseSpeed)
    {
        ChaseSpeed = chaseSpeed;
        OrgPos = Transform.Position;
        TargetPos = target;
        Timer = 0f;
        OnPositionNoticed = false;
        Distance = Vector2.Distance(OrgPos, TargetPos);
    }

    protected override void Update() => Timer += World.Time.DeltaTime;

    protected override void LateUpdate()
    {
        if (OnPositionNoticed)
        {
            return;
        }
        // A zero-length move is already there: never 0/0.
        var t = Distance <= 0f ? 1f : Math.Min(Timer * ChaseSpeed / Distance, 1f);
        Transform.Position = OrgPos + (TargetPos - OrgPos) * MathUtil.SmoothStep(t);
        var scene = MainScene ?? MainSceneCR.Instance;
        scene?.GauseControl(GauseControlType.Auto);
        // At the end of the glide it is there by construction; a parent's matrix may round it off by more than the
        // tolerance, and a report that never comes would hold the talk for good.
        if (Vector2.DistanceSquared(Transform.Position, TargetPos) < ArrivedSqr || t >= 1f)
        {
            Transform.Position = TargetPos;
            OnPositionNoticed = true;
            if (Arrived is { } arrived)
            {
                arrived(OnPositionEventType);
            }
            else
            {
                scene?.WatingEventFinished(OnPositionEventType);
            }
        }
    }
}
