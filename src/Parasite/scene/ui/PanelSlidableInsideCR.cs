/*
 * Moves one page of a sliding panel on two independent tracks: the page's own local x, and the
 * anchored positions of its children. Setting Position only starts a glide, and OnTouchEnded only
 * starts a spring-back; Step, run from Update, advances both timers and writes the positions.
 * Start takes the snapshot of the children that dragging and spring-back rely on, so drags before
 * it move nothing. The x of each slot comes from PanelSlidable, which has to be assigned before
 * Position is first set, because that first placement reads the slot immediately.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>
/// One page of a sliding panel: it glides between the panel's slots, and while a finger drags its children follow
/// with an elastic lag (the first child least, the last one with the finger), springing back when it lifts.
/// </summary>
public class PanelSlidableInsideCR : Component
{
    public const float DefaultTime = 0.15f;
    public const string StartWithAnimationTrigger = "StartWithAnimation";
    public const string StartWithNoAnimationTrigger = "StartWithNoAnimation";
    public const string HideTrigger = "Hide";

    private SlidablePosition _position = SlidablePosition.NotSet;

    public Animator? Animator { get; set; }

    public List<SlidableObject> SlidableObjects { get; private set; } = new();

    public float Acceralation { get; set; } = 1f;

    /// <summary>
    /// Seconds the spring-back lasts; zero or less completes it in the next Step.
    /// </summary>
    public float ResetTime { get; set; } = DefaultTime;

    public float ResetTimer { get; set; }

    public bool ResetStarted { get; set; }

    public float MoveTime { get; set; } = DefaultTime;

    public float MoveTimer { get; set; }

    public bool MoveStarted { get; set; }

    public SlidablePosition OrgPosition { get; set; } = SlidablePosition.Center;

    public PanelSlidableCR? PanelSlidable { get; set; }

    /// <summary>The slot; the first placement is at once, later ones glide from the slot the page had.</summary>
    public SlidablePosition Position
    {
        get => _position;
        set
        {
            // MoveStarted stays false here, so a page first placed in an outside slot is not
            // destroyed by Step.
            if (_position == SlidablePosition.NotSet)
            {
                _position = value;
                PlaceAt(SlotX(value));
                return;
            }
            if (_position == value)
            {
                return;
            }
            // The old slot must be saved before _position is overwritten below, since Step
            // interpolates from OrgPosition to _position.
            OrgPosition = _position;
            MoveStarted = true;
            MoveTimer = 0f;
            _position = value;
        }
    }

    public List<SlidableObject> GetSlidableObjects()
    {
        var list = new List<SlidableObject>();
        foreach (var child in GameObject.Children)
        {
            // Children without a RectTransform are left out, so they do not count towards the drag
            // shares. Each SlidableObject records the current anchored position as its resting
            // place, so the list should be built while the children sit there.
            if (child.GetComponent<RectTransform>() is { } rect)
            {
                list.Add(new SlidableObject(rect));
            }
        }
        // Child order: the last child (drawn on top) follows the finger fully.
        return list;
    }

    public void OnTouchMoved(float moveX)
    {
        var n = SlidableObjects.Count;
        for (var i = 0; i < n; i++)
        {
            var rect = SlidableObjects[i].Rect;
            // The divisor falls from n to 1 along the list: with three children, a moveX of 12 and
            // Acceralation 1, the shifts are 4, 6 and 12.
            rect.AnchoredPosition += new Vector2(moveX / (n - i) * Acceralation, 0f);
        }
    }

    public void OnTouchEnded()
    {
        ResetStarted = true;
        ResetTimer = 0f;
        foreach (var obj in SlidableObjects)
        {
            // Fixes the starting point of the spring-back; Step blends from here to
            // OrgLocalPosition.
            obj.MovedLocalPosition = obj.Rect.AnchoredPosition;
        }
    }

    public void StartWithAnimation() => Animator?.SetTrigger(StartWithAnimationTrigger);

    public void StartWithNoAnimation() => Animator?.SetTrigger(StartWithNoAnimationTrigger);

    public void Hide() => Animator?.SetTrigger(HideTrigger);

    public Vector2 GetVector3(float posX) => new(posX, GameObject.Transform.LocalPosition.Y);

    protected override void Start() => SlidableObjects = GetSlidableObjects();

    protected override void Update() => Step(World.Time.DeltaTime);

    /// <summary>One frame of the spring-back and the glide.</summary>
    public void Step(float deltaTime)
    {
        if (ResetStarted)
        {
            ResetTimer += deltaTime;
            if (ResetTimer >= ResetTime)
            {
                ResetStarted = false;
                ResetTimer = 0f;
                foreach (var obj in SlidableObjects)
                {
                    // Writes the exact resting place, so no easing remainder builds up over
                    // repeated drags.
                    obj.Rect.AnchoredPosition = obj.OrgLocalPosition;
                }
            }
            else
            {
                var e = Ease(ResetTimer, ResetTime);
                foreach (var obj in SlidableObjects)
                {
                    // With a moved x of 30, a resting x of 10 and e at 0.25, the child stands at
                    // 25.
                    obj.Rect.AnchoredPosition = obj.MovedLocalPosition + (obj.OrgLocalPosition - obj.MovedLocalPosition) * e;
                }
            }
        }
        if (MoveStarted)
        {
            MoveTimer += deltaTime;
            if (MoveTimer >= MoveTime)
            {
                MoveStarted = false;
                MoveTimer = 0f;
                PlaceAt(SlotX(_position));
                // A page that has glided outside is removed only now, after its last visible
                // movement.
                if (_position is SlidablePosition.Left_Outside or SlidablePosition.Right_Outside)
                {
                    World.Destroy(GameObject);
                }
            }
            else
            {
                var from = SlotX(OrgPosition);
                PlaceAt(from + (SlotX(_position) - from) * Ease(MoveTimer, MoveTime));
            }
        }
    }

    /// <summary>
    /// Falls back to 0 when there is no panel or the slot has no entry.
    /// </summary>
    private float SlotX(SlidablePosition position) =>
        PanelSlidable is { } panel && panel.DicPosition.TryGetValue(position, out var x) ? x : 0f;

    /// <summary>
    /// Changes x only; GetVector3 carries over the current local y.
    /// </summary>
    private void PlaceAt(float x) => GameObject.Transform.LocalPosition = GetVector3(x);

    // A zero duration counts as finished rather than dividing by zero.
    private static float Ease(float timer, float time) =>
        time > 0f ? Math.Clamp(Constants.Ease(MathF.Min(timer / time, 1f)), 0f, 1f) : 1f;
}
