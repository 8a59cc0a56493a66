using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Ui;

/// <summary>
/// The panel manager: opens panels by type from their templates, keeps the showing ones, hides, re-shows and removes
/// them, and plays fast-forwardable panels at double speed while a finger is held.
/// </summary>
public sealed class MainScene_UICR : Component
{
    private SoundCR? _sound;

    public UIParam Param { get; } = new();

    /// <summary>The scene's sound player, found when first needed (and again if it has gone).</summary>
    public SoundCR? Sound
    {
        get
        {
            if (_sound is not { IsAlive: true })
            {
                _sound = World.FindComponent<SoundCR>();
            }
            return _sound;
        }
        set => _sound = value;
    }

    public void Register(UIType type, Template template) => Param.Templates[type] = template;

    public bool IsSafeArea(UIType type) => Param.ListSafeArea.Contains(type);

    public bool IsIgnoreTouch(UIType type) => Param.ListIgnoreTouch.Contains(type);

    public bool IsAutoDestroySelf(UIType type) => Param.ListAutoDestroySelf.Contains(type);

    /// <summary>The live registered panel of the type, or null.</summary>
    public UIBase? GetShowing(UIType type) =>
        Param.DicNowShowing.TryGetValue(type, out var panel) && panel.IsAlive ? panel : null;

    public bool IsShowing(UIType type) => GetShowing(type) is not null;

    /// <summary>Opens the panel, or shows again the one already open. Null (logged) when the type has no template.</summary>
    public UIBase? ShowUI(UIType type)
    {
        if (Param.DicNowShowing.TryGetValue(type, out var kept))
        {
            if (kept.IsAlive)
            {
                if (IsIgnoreTouch(type))
                {
                    Param.FukidashiManager?.AddIgnoreTouchUI(kept);
                }
                kept.Show();
                return kept;
            }
            Param.DicNowShowing.Remove(type);
        }

        if (!Param.Templates.TryGetValue(type, out var template))
        {
            World.Log.Error("No ui prefab " + type);
            return null;
        }

        var parent = IsSafeArea(type) ? Param.SafeArea ?? Param.Canvas : Param.Canvas;
        var obj = World.Instantiate(template, parent);
        var panel = obj.GetComponent<UIBase>();
        if (panel is null)
        {
            World.Log.Error("No panel component on ui prefab " + type);
            World.Destroy(obj);
            return null;
        }
        panel.UICR = this;
        if (IsIgnoreTouch(type))
        {
            Param.FukidashiManager?.AddIgnoreTouchUI(panel);
        }
        panel.Show();
        if (!IsAutoDestroySelf(type))
        {
            Param.DicNowShowing[type] = panel;
        }
        if (Param.ListAllowFastFoward.Contains(type))
        {
            if (!Param.DicFastFoward.TryGetValue(type, out var list))
            {
                Param.DicFastFoward[type] = list = new List<UIBase>();
            }
            list.Add(panel);
        }
        return panel;
    }

    /// <summary>Opens the panel as its own type, or null when it is missing or of another type.</summary>
    public T? ShowUI<T>(UIType type) where T : UIBase => ShowUI(type) as T;

    /// <summary>Hides a showing panel; it stays alive and registered.</summary>
    public void HideUI(UIType type) => GetShowing(type)?.Hide();

    public void DestroyUI(UIType type)
    {
        Param.DicFastFoward.Remove(type);
        if (!Param.DicNowShowing.Remove(type, out var panel) || !panel.IsAlive)
        {
            return;
        }
        Param.FukidashiManager?.RemvoeIgnoreTouchUI(panel);
        panel.BeginRemoval();
    }

    public void DestroyUIAll()
    {
        foreach (var type in Param.DicNowShowing.Keys.ToArray())
        {
            DestroyUI(type);
        }
    }

    /// <summary>A self-removing fast-forwardable panel has gone.</summary>
    public void FastFowardUIDestroyed(UIType type) => Param.DicFastFoward.Remove(type);

    protected override void Update()
    {
        var touch = AppUtil.GetTouch();
        // A cancelled touch is a lifted finger too: otherwise a panel could stay fast for good.
        var fast = touch switch
        {
            TouchInfo.Began => true,
            TouchInfo.Ended or TouchInfo.Canceled => false,
            _ => (bool?)null,
        };
        if (fast is not { } value)
        {
            return;
        }
        foreach (var list in Param.DicFastFoward.Values)
        {
            foreach (var panel in list)
            {
                if (panel.IsAlive)
                {
                    panel.FastFoward = value;
                }
            }
        }
    }
}
