using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The supply on the pedestal: bounced up when the pedestal has appeared, dragged down by the player (growing as it
/// nears the parasite), eaten with a short glide once it crosses the bottom of the view, or reported as dropped when it
/// falls below the fall line. It is eaten or dropped once.
/// </summary>
public class SupplyCR : GrapObject
{
    public const float EatAnimationSeconds = 1.5f;
    public const float DefaultFalledY = -3f;

    private bool _reportedFall;
    private Vector2 _lastTouchWorld;

    /// <summary>The main scene; while unset the item makes no sound and reports nothing.</summary>
    public MainSceneCR? MainSceneCR { get; set; }

    public float BouncePower { get; set; } = SupplyPrefab.DefaultBouncePower;

    public SupplyData SupplyData { get; set; } = new();

    /// <summary>Marks the item as landed without a bounce (a toxin exposed in its opened box).</summary>
    public void MarkBounded() => Bounded = true;

    /// <summary>The picture, which panels copy.</summary>
    public SpriteRenderer? Picture { get; set; }

    public string SpriteName { get; set; } = "";

    public bool Bounded { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 LowerPosition { get; private set; }

    public Vector3 EatPosition { get; private set; }

    public float MaxScale { get; set; } = SupplyPrefab.DefaultMaxScale;

    public bool EatingAnimationStarted { get; private set; }

    public Vector3 EatingStartPosition { get; private set; }

    public Vector3 EatingFinishPosition { get; private set; }

    public float EatAnimationTime { get; set; } = EatAnimationSeconds;

    public float EatAnimationTimer { get; private set; }

    public int OrgLayer { get; private set; }

    public float FalledY { get; set; } = DefaultFalledY;

    public SupplyType SupplyType => SupplyData.SupplyType;

    private MainScene_SupplyEventCR? SupplyEvent => MainSceneCR?.Param.SupplyEvent;

    public bool FallCheck() => Transform.Position.Y <= FalledY;

    /// <summary>One upward push; the landing that follows is reported.</summary>
    public void Bound()
    {
        if (RB2D is { } body)
        {
            body.BodyType = BodyType.Dynamic;
            body.AddForce(new Vector2(0f, BouncePower));
        }
        Bounded = true;
    }

    public void SE(SoundCR.SoundType type) => MainSceneCR?.SE(type);

    /// <summary>The absorb-event effect in the player's language; "???" for an effect without a text.</summary>
    public string GetString_ItemEffectCommon() =>
        Constants.Instance.DicSEString.TryGetValue(SupplyData.SpecialEffect, out var id) ? TextLoader.Instance.GetString(id) : "???";

    public string GetString_ItemEffect() =>
        TextLoader.Instance.ReplaceString("GetString_ItemEffect", SupplyData.SupplyName, GetString_ItemEffectCommon());

    public string GetString_ItemEffect_SupplyDetail() =>
        TextLoader.Instance.ReplaceString("GetString_ItemEffect_SupplyDetail", GetString_ItemEffectCommon());

    protected override void Awake()
    {
        base.Awake();
        OrgLayer = GameObject.Layer;
    }

    protected override void Update()
    {
        if (EatingAnimationStarted)
        {
            Glide();
            return;
        }
        if (AllowTouch)
        {
            Step();
        }
        if (!AllowTouch)
        {
            return;
        }
        if (FallCheck())
        {
            AllowTouch = false;
            if (!_reportedFall)
            {
                _reportedFall = true;
                SupplyEvent?.Falled();
            }
            return;
        }
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Ended:
                StartPosition = Vector3.Zero;
                GameObject.Layer = OrgLayer;
                break;
            case TouchInfo.Began when NowTouching:
                BeginPull();
                break;
            case TouchInfo.Moved when NowTouching:
                Pull();
                break;
        }
    }

    /// <summary>
    /// The grab and release of the base; the drag follows the finger from where this item last saw it, since other
    /// touch readers in the frame (the arms, the parasite) move the shared last-seen touch position.
    /// </summary>
    protected override void Step()
    {
        var phase = AppUtil.GetTouch();
        if (phase == TouchInfo.Moved && NowTouching)
        {
            if (TouchRules.TouchWorld(World) is { } now)
            {
                var d = now - _lastTouchWorld;
                _lastTouchWorld = now;
                var p = Transform.Position;
                // The vertical step is scaled by the item's size: grown while pulled down, it keeps up with the finger.
                Transform.Position = new Vector2(p.X + d.X, p.Y + d.Y * Transform.LocalScale.X);
            }
            return;
        }
        base.Step();
        if (phase == TouchInfo.Began && NowTouching && TouchRules.TouchWorld(World) is { } start)
        {
            _lastTouchWorld = start;
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!Bounded)
        {
            return;
        }
        SE(SoundCR.SoundType.PutItem);
        if (collision.Other.Name == DaizaCR.ObjectName && MainSceneCR is not null)
        {
            SupplyEvent?.OnSupplyBoundFinished();
        }
    }

    private void BeginPull()
    {
        var p = Transform.Position;
        StartPosition = new Vector3(p, 0f);
        if (World.GetSystem<PhysicsWorld>() is { } physics && physics.NameToLayer(PhysicsWorld.NoCollisionLayerName) is >= 0 and var layer)
        {
            GameObject.Layer = layer;
        }
        var corner = World.MainCamera?.ViewportToWorld(Vector2.Zero) ?? new Vector2(0f, -1.2f);
        EatPosition = new Vector3(corner, 0f);
        var height = Picture?.WorldSize.Y ?? 0.3f;
        LowerPosition = new Vector3(corner.X, corner.Y - 1.5f * MaxScale * height, 0f);
    }

    private void Pull()
    {
        var y = Transform.Position.Y;
        var span = LowerPosition.Y - StartPosition.Y;
        // A pull that has not begun anywhere (no span) leaves the size alone.
        if (span < 0f)
        {
            var s = Math.Clamp(1f + MaxScale * (y - StartPosition.Y) / span, 1f, 1f + MaxScale);
            Transform.LocalScale = new Vector2(s, s);
        }
        if (y > EatPosition.Y || EatingAnimationStarted)
        {
            return;
        }
        SE(SupplyData.EatSoundType);
        AllowTouch = false;
        NowTouching = false;
        if (RB2D is { } body)
        {
            body.BodyType = BodyType.Static;
        }
        EatingStartPosition = new Vector3(Transform.Position, 0f);
        EatingFinishPosition = new Vector3(Transform.Position.X, LowerPosition.Y, 0f);
        EatAnimationTimer = 0f;
        EatingAnimationStarted = true;
        if (MainSceneCR is not null)
        {
            SupplyEvent?.StartEating();
        }
    }

    private void Glide()
    {
        EatAnimationTimer += World.Time.DeltaTime;
        var t = EatAnimationTime <= 0f ? 1f : Math.Min(EatAnimationTimer / EatAnimationTime, 1f);
        var e = Math.Clamp(Constants.Ease(t), 0f, 1f);
        var p = EatingStartPosition + e * (EatingFinishPosition - EatingStartPosition);
        Transform.Position = new Vector2(p.X, p.Y);
        if (EatAnimationTimer >= EatAnimationTime)
        {
            EatingAnimationStarted = false;
            SupplyEvent?.EatFinished();
        }
    }
}
