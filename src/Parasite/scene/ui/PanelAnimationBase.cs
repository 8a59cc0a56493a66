namespace Parasite.Scene.Ui;

/// <summary>A panel whose items appear one after another, <see cref="DrawInterval"/> seconds apart, once its
/// animation calls OnStartItemCreate.</summary>
public class PanelAnimationBase : UIBase
{
    public const string StartItemCreateEvent = "OnStartItemCreate";
    public const string HideItemsEvent = "OnHideItems";

    public List<UIAnimator_Base> ListItems { get; } = new();

    public float DrawInterval { get; set; } = 0.1f;

    public int Count_Items { get; set; }

    public float IntervalCounter { get; set; }

    public bool CreateStarted { get; set; }

    private long _startFrame = -1;

    public void OnStartItemCreate()
    {
        CreateStarted = true;
        _startFrame = World.Time.FrameCount;
    }

    public virtual void OnHideItems()
    {
        foreach (var item in ListItems)
        {
            item.Hide();
        }
        Count_Items = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(StartItemCreateEvent, OnStartItemCreate);
        Animator?.On(HideItemsEvent, OnHideItems);
    }

    protected override void Update() => TimeLagAddButton();

    protected void TimeLagAddButton()
    {
        // The frame that started the items ran before the event whether or not this update comes after the
        // animator's, so the first interval is counted from the next frame.
        if (!CreateStarted || Count_Items >= ListItems.Count || World.Time.FrameCount == _startFrame)
        {
            return;
        }
        IntervalCounter += World.Time.DeltaTime;
        if (IntervalCounter >= DrawInterval)
        {
            IntervalCounter = 0f;
            ListItems[Count_Items].StartDrawing();
            Count_Items++;
        }
        if (Count_Items >= ListItems.Count)
        {
            CreateStarted = false;
            // The last item is out: a held finger no longer needs to hurry the panel.
            if (Animator is not null)
            {
                Animator.Speed = 1f;
            }
        }
    }
}
