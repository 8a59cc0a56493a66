using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>
/// A panel that shows one page of a list at a time with its neighbours parked outside the left and right edges; a
/// horizontal drag of at least <see cref="PageMoveDistance"/> turns the page. Subclasses fill
/// <see cref="ListOrgData"/> and create the pages next to the current one.
/// </summary>
public abstract class PanelSlidableCR : UIBase
{
    public const float DefaultPageMoveDistance = 70f;

    private Dictionary<SlidablePosition, float>? _dicPosition;
    private Vector2? _previousPosition;

    /// <summary>Objects drawn over the pages while a drag runs (the arrows, the panel's own buttons).</summary>
    public List<GameObject> LastSiblingObjects { get; } = new();

    public GameObject? Cursol_L { get; set; }

    public GameObject? Cursol_R { get; set; }

    /// <summary>The number of pages in the list.</summary>
    public abstract int PageCount { get; }

    /// <summary>The live pages that slide: at most the centre one and its two neighbours.</summary>
    public List<PanelSlidableInsideCR> Insides { get; } = new();

    /// <summary>Horizontal distance dragged since the finger went down, signed (right is positive).</summary>
    public float MoveCounter { get; set; }

    public float PageMoveDistance { get; set; } = DefaultPageMoveDistance;

    public int NowIndex { get; set; }

    /// <summary>While set, dragging moves and turns nothing.</summary>
    public bool SlideLock { get; set; }

    /// <summary>The x offset of each slot, from the width of the panel's rectangle.</summary>
    public IReadOnlyDictionary<SlidablePosition, float> DicPosition => _dicPosition ??= GetDicPosition();

    public Dictionary<SlidablePosition, float> GetDicPosition()
    {
        var w = GetComponent<RectTransform>()?.Width ?? 0f;
        return new Dictionary<SlidablePosition, float>
        {
            [SlidablePosition.Left_Outside] = -2f * w,
            [SlidablePosition.Left] = -w,
            [SlidablePosition.Center] = 0f,
            [SlidablePosition.Right] = w,
            [SlidablePosition.Right_Outside] = 2f * w,
        };
    }

    public void NextPage()
    {
        if (NowIndex >= PageCount - 1)
        {
            return;
        }
        NowIndex++;
        for (var i = Insides.Count - 1; i >= 0; i--)
        {
            var page = Insides[i];
            switch (page.Position)
            {
                case SlidablePosition.Left:
                    Insides.RemoveAt(i);
                    page.Position = SlidablePosition.Left_Outside;
                    break;
                case SlidablePosition.Right:
                    page.Position = SlidablePosition.Center;
                    break;
                case SlidablePosition.Center:
                    page.Position = SlidablePosition.Left;
                    break;
            }
        }
        if (NowIndex < PageCount - 1)
        {
            CreateRightItem();
        }
        PageChanged();
    }

    public void PrevPage()
    {
        if (NowIndex <= 0)
        {
            return;
        }
        NowIndex--;
        for (var i = Insides.Count - 1; i >= 0; i--)
        {
            var page = Insides[i];
            switch (page.Position)
            {
                case SlidablePosition.Left:
                    page.Position = SlidablePosition.Center;
                    break;
                case SlidablePosition.Center:
                    page.Position = SlidablePosition.Right;
                    break;
                case SlidablePosition.Right:
                    Insides.RemoveAt(i);
                    page.Position = SlidablePosition.Right_Outside;
                    break;
            }
        }
        if (NowIndex > 0)
        {
            CreateLeftItem();
        }
        PageChanged();
    }

    public virtual void PageChanged() => CursolControll();

    public void CursolControll()
    {
        if (Cursol_L is null || Cursol_R is null)
        {
            return;
        }
        Cursol_L.SetActive(NowIndex > 0);
        Cursol_R.SetActive(NowIndex < PageCount - 1);
    }

    public virtual void CreateRightItem()
    {
    }

    public virtual void CreateLeftItem()
    {
    }

    public PanelSlidableInsideCR? GetInside(SlidablePosition position) => Insides.FirstOrDefault(p => p.Position == position);

    /// <summary>The finger in the panel rectangle's local coordinates.</summary>
    public Vector2 GetTouchLocalPosition()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return Vector2.Zero;
        }
        var screen = AppUtil.GetTouchPosition();
        return rect.ScreenToLocal(new Vector2(screen.X, screen.Y));
    }

    protected override void Update() => UpdateSlide();

    protected void UpdateSlide()
    {
        if (SlideLock || IsRemoving)
        {
            return;
        }
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Began:
                // From where the finger went down, so the whole drag counts toward a page turn.
                MoveCounter = 0f;
                _previousPosition = GetTouchLocalPosition();
                break;
            case TouchInfo.Moved:
                Drag();
                break;
            case TouchInfo.Ended or TouchInfo.Canceled:
                EndDrag();
                break;
        }
    }

    private void Drag()
    {
        var now = GetTouchLocalPosition();
        _previousPosition ??= now;
        var moveX = now.X - _previousPosition.Value.X;
        _previousPosition = now;
        MoveCounter += moveX;
        foreach (var page in Insides)
        {
            page.OnTouchMoved(moveX);
        }
        GetInside(SlidablePosition.Center)?.GameObject.SetAsFirstSibling();
        foreach (var obj in LastSiblingObjects)
        {
            obj.SetAsLastSibling();
        }
    }

    private void EndDrag()
    {
        if (MoveCounter >= PageMoveDistance)
        {
            PrevPage();
        }
        else if (MoveCounter <= -PageMoveDistance)
        {
            NextPage();
        }
        foreach (var page in Insides)
        {
            page.OnTouchEnded();
        }
        MoveCounter = 0f;
        _previousPosition = null;
    }
}
