using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Menus.Lists;

/// <summary>
/// A queue of information panels shown one after another: each is made hidden when queued, shown when its turn
/// comes, and reports when it has gone; after the last, the queue's closing events run once.
/// </summary>
public sealed class PanelInfoManager : Component
{
    private Dictionary<UIType, Template>? _dicPrefabs;

    public MainScene_UICR? UICR { get; set; }

    /// <summary>The panel templates the queue can make, each under its own type.</summary>
    public List<(UIType Type, Template Template)> ListPrefabs { get; } = new();

    /// <summary>The current queue, or null between queues.</summary>
    public PanelInfoList? PanelInfoList { get; private set; }

    /// <summary>What runs when a queue has ended: save everything, enter the main menu. Set by the scene.</summary>
    public Action? SaveAll { get; set; }

    public Action? EnterMainMenu { get; set; }

    public IReadOnlyDictionary<UIType, Template> DicPrefabs
    {
        get
        {
            if (_dicPrefabs is null)
            {
                _dicPrefabs = new Dictionary<UIType, Template>();
                foreach (var (type, template) in ListPrefabs)
                {
                    if (!_dicPrefabs.TryAdd(type, template))
                    {
                        World.Log.Error("Info panel " + type + " is listed twice; the first is kept");
                    }
                }
            }
            return _dicPrefabs;
        }
    }

    /// <summary>Makes a hidden copy of the type's panel at the end of the queue (starting a queue if there is
    /// none); null, with a log line, when the type has no template.</summary>
    public PanelInfoBase? AddPanel(UIType type)
    {
        if (!DicPrefabs.TryGetValue(type, out var template))
        {
            World.Log.Error("Prefab not found " + type);
            return null;
        }
        var obj = World.Instantiate(template, UICR?.Param.Canvas);
        if (obj.GetComponent<PanelInfoBase>() is not { } panel)
        {
            World.Log.Error("No info panel on prefab " + type);
            World.Destroy(obj);
            return null;
        }
        panel.UICR = UICR;
        panel.PanelInfoManager = this;
        PanelInfoList ??= new PanelInfoList();
        PanelInfoList.ListPanels.Add(panel);
        return panel;
    }

    public void AddPanelDissapearEvent(PanelDissapearEventType e)
    {
        PanelInfoList ??= new PanelInfoList();
        if (!PanelInfoList.PanelDissapearEvents.Contains(e))
        {
            PanelInfoList.PanelDissapearEvents.Add(e);
        }
    }

    /// <summary>Shows the next queued panel, or ends the queue when none is left.</summary>
    public void StartShowing()
    {
        if (PanelInfoList is { ListPanels.Count: > 0 } queue)
        {
            var next = queue.ListPanels[0];
            queue.ListPanels.RemoveAt(0);
            next.Show();
            return;
        }
        OnPanelDissapeared();
    }

    /// <summary>A queued panel has gone: the next one comes, or the queue's events run and the queue ends.</summary>
    public void OnPanelDissapeared()
    {
        if (PanelInfoList is not { } queue)
        {
            World.Log.Error("PanelInfoList is null!");
            return;
        }
        if (queue.ListPanels.Count > 0)
        {
            StartShowing();
            return;
        }
        PanelInfoList = null;
        foreach (var e in queue.PanelDissapearEvents)
        {
            PanelDissapearEvent(e);
        }
    }

    public void PanelDissapearEvent(PanelDissapearEventType e)
    {
        switch (e)
        {
            case PanelDissapearEventType.SaveGameInfo:
                SaveAll?.Invoke();
                break;
            case PanelDissapearEventType.MainMenu:
                EnterMainMenu?.Invoke();
                break;
        }
    }

    /// <summary>A developer's check of the queue: queues the unlock notice, then shows the queue.</summary>
    public void Test_UnlockSupply()
    {
        AddPanel(UIType.UnlockSupply);
        AddPanelDissapearEvent(PanelDissapearEventType.AfterTalk);
        StartShowing();
    }

    /// <summary>Puts the queue on the scene, ending its queues by saving and by entering the main menu.</summary>
    public static PanelInfoManager Build(GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var manager = root.AddComponent<PanelInfoManager>(m =>
        {
            m.UICR = param.UICR;
            m.SaveAll = main.SaveAllData;
            m.EnterMainMenu = main.MainMenu;
        });
        param.PanelInfoManager = manager;
        return manager;
    }
}

/// <summary>One queue: the panels still to show, in order, and the events to run after the last (no repeats).</summary>
public sealed class PanelInfoList
{
    public List<PanelInfoBase> ListPanels { get; } = new();

    public List<PanelDissapearEventType> PanelDissapearEvents { get; } = new();
}

/// <summary>A panel of the information queue: its going-away animation calls <see cref="OnPanelDissapear"/>, which
/// hands the turn to the next panel.</summary>
public class PanelInfoBase : PanelAnimationBase
{
    public const string DissapearEvent = "OnPanelDissapear";

    private bool _reported;

    public PanelInfoManager? PanelInfoManager { get; set; }

    public void OnPanelDissapear()
    {
        if (_reported)
        {
            return;
        }
        _reported = true;
        PanelInfoManager?.OnPanelDissapeared();
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(DissapearEvent, OnPanelDissapear);
    }
}
