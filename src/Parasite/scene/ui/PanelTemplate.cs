using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>
/// Builds a panel template in a few lines: a root with RectTransform, CanvasGroup, an Image frame, an Animator
/// (ShowHideDestroy unless told otherwise), DestroySelfCR and the panel component of type T.
/// <code>
/// ui.Register(UIType.Alert, PanelTemplate.For&lt;AlertCR&gt;(UIType.Alert).Size(300, 120).Build());
/// </code>
/// </summary>
public sealed class PanelTemplate<T> where T : UIBase, new()
{
    private readonly UIType _type;
    private readonly string _name;
    private readonly List<Action<GameObject, T>> _contents = new();
    private Vector2 _size = new(320f, 200f);
    private Vector2 _position;
    private Vector2 _anchor = new(0.5f, 0.5f);
    private Color _frame = new(0f, 0f, 0f, 0.75f);
    private Sprite? _sprite;
    private bool _stretch;
    private Func<AnimatorController> _controller = () => StandardControllers.ShowHideDestroy();
    private Action<T>? _configure;

    internal PanelTemplate(UIType type, string? name)
    {
        _type = type;
        _name = name ?? type.ToString();
    }

    public PanelTemplate<T> Size(float width, float height)
    {
        _size = new Vector2(width, height);
        return this;
    }

    /// <summary>The designed local position (anchored position); the manager keeps it when it opens the panel.</summary>
    public PanelTemplate<T> At(float x, float y, Vector2? anchor = null)
    {
        _position = new Vector2(x, y);
        _anchor = anchor ?? _anchor;
        return this;
    }

    /// <summary>Covers its whole parent (overlays, blackouts).</summary>
    public PanelTemplate<T> FullScreen()
    {
        _stretch = true;
        return this;
    }

    public PanelTemplate<T> Frame(Color color, Sprite? sprite = null)
    {
        _frame = color;
        _sprite = sprite;
        return this;
    }

    /// <summary>The animation state machine; a fresh one per copy, since each animator owns its parameters.</summary>
    public PanelTemplate<T> Controller(Func<AnimatorController> controller)
    {
        _controller = controller;
        return this;
    }

    /// <summary>Sets tunable values on the panel component (DrawInterval and the like).</summary>
    public PanelTemplate<T> Configure(Action<T> configure)
    {
        _configure += configure;
        return this;
    }

    /// <summary>Adds children to the root; called in order for every copy.</summary>
    public PanelTemplate<T> Content(Action<GameObject, T> content)
    {
        _contents.Add(content);
        return this;
    }

    public Template Build() => new(_name, world =>
    {
        var root = world.CreateObject(_name);
        root.AddComponent<RectTransform>(r =>
        {
            if (_stretch)
            {
                r.Stretch();
            }
            else
            {
                r.Anchor = _anchor;
                r.SizeDelta = _size;
                r.AnchoredPosition = _position;
            }
        });
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>(i =>
        {
            i.Color = _frame;
            i.Sprite = _sprite;
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = _controller());
        root.AddComponent<DestroySelfCR>();
        var panel = root.AddComponent<T>(p =>
        {
            p.UIType = _type;
            p.Animator = animator;
        });
        _configure?.Invoke(panel);
        foreach (var content in _contents)
        {
            content(root, panel);
        }
        return root;
    });
}
