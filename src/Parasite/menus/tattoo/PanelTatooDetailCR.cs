/*
 * Lets the player try tattoos on the arm and wear one. Init takes the choices and the starting
 * record, and Step moves nowIndex through them. Preview then draws the record on the arm and
 * writes its name and description. Previewing leaves the stored DataCR.TatooNow alone: Decide
 * writes and saves it, while Back redraws the arm from it. Both exits pass Leave first and end in
 * BackToList, which brings the list panel forward and closes this one.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus.Tattoo;

/// <summary>
/// Trying tattoos on: left and right step through the bare arm and the owned tattoos while the arm shows each one;
/// Decide wears the one shown, Back puts the worn one back. The panel sits at the top so the arm stays in view.
/// </summary>
public sealed class PanelTatooDetailCR : UIBase
{
    /// <summary>
    /// Set by Leave on the first accepted exit and not reset afterwards, so stepping, deciding and
    /// going back are refused while the panel closes.
    /// </summary>
    private bool _done;

    public Label? TextTatooName { get; set; }

    public Label? TextTatooDesc { get; set; }

    public List<TatooInfo> ListTatooInfo { get; private set; } = new();

    public int nowIndex { get; private set; }

    /// <summary>
    /// Null until Init has supplied a list, because index 0 is already outside an empty one.
    /// </summary>
    public TatooInfo? Now => nowIndex >= 0 && nowIndex < ListTatooInfo.Count ? ListTatooInfo[nowIndex] : null;

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelTatooDetailCR>(UIType.PanelTatooDetail))
        .Size(336f, 232f)
        .At(0f, 188f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.25f, HiddenScale = 0.9f }))
        .Content(Build)
        .Build();

    private static void Build(GameObject root, PanelTatooDetailCR panel)
    {
        var ink = PanelStyle.Ink;
        panel.TextTatooName = GaugeParts.Text(root, "TextTatooName", new Vector2(0f, 88f), new Vector2(200f, 30f), TypeScale.Body, ink);
        panel.TextTatooName.BestFit = true;
        panel.TextTatooName.MaxFontSize = TypeScale.Body;
        panel.TextTatooName.MinFontSize = TypeScale.Body;
        MenuParts.Key(root, "ButtonLeft", "", new Vector2(-134f, 88f), panel.OnButtonPushed_Left, out var left, new Vector2(44f, 40f));
        left.Text = "<";
        MenuParts.Key(root, "ButtonRight", "", new Vector2(134f, 88f), panel.OnButtonPushed_Right, out var right, new Vector2(44f, 40f));
        right.Text = ">";
        panel.TextTatooDesc = GaugeParts.Text(root, "TextTatooDesc", new Vector2(0f, 14f), new Vector2(288f, 92f), TypeScale.Body, ink,
            TextAlign.MiddleCenter, wrap: true);
        MenuParts.Key(root, "ButtonDecide", "TatooDetail_Decide", new Vector2(-76f, -78f), panel.OnButtonPushed_Decide, new Vector2(144f, 44f));
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(76f, -78f), panel.OnButtonPushed_Back, new Vector2(144f, 44f));
    }

    /// <summary>Shows <paramref name="now"/> (or the first choice) on the arm; an empty list leaves the panel as it is.</summary>
    public void Init(TatooInfo? now, List<TatooInfo>? list)
    {
        if (list is not { Count: > 0 })
        {
            return;
        }
        now ??= list[0];
        // The caller's list is kept by reference, not copied, so later changes to it show up here
        // and Step must read the count afresh.
        ListTatooInfo = list;
        nowIndex = GetNowIndex(now);
        Preview(ListTatooInfo[nowIndex]);
    }

    /// <summary>The first position of the record's type among the choices, or 0.</summary>
    public int GetNowIndex(TatooInfo? info)
    {
        // Matches by type rather than by object, so a different record instance of the same tattoo
        // is still found. No match or a null record gives -1, which the clamp turns into 0.
        var index = info is null ? -1 : ListTatooInfo.FindIndex(t => t.TatooType == info.TatooType);
        return Math.Max(index, 0);
    }

    public void UpDateTexts(TatooInfo? info)
    {
        if (TextTatooName is not null)
        {
            TextTatooName.Text = info?.TatooName ?? "";
        }
        if (TextTatooDesc is not null)
        {
            TextTatooDesc.Text = info?.TatooDescription ?? "";
        }
    }

    public void OnButtonPushed_Left() => Step(-1);

    public void OnButtonPushed_Right() => Step(1);

    public void OnButtonPushed_Decide()
    {
        if (!Leave() || Now is not { } info)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Preview(info);
        // Must be set before BackToList, whose RefreshWorn reads this value to choose the row to
        // highlight, and before the save that follows.
        DataCR.Instance.TatooNow = info.TatooType;
        Main?.SaveFixedInfo();
        BackToList();
    }

    public void OnButtonPushed_Back()
    {
        if (!Leave())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        // Stepping changed just the drawing, so the stored type still names the tattoo worn before
        // and is enough to undo the preview.
        Main?.Param.RArm?.ShowTatoo(Constants.Instance.GetTatooInfo(DataCR.Instance.TatooNow));
        BackToList();
    }

    protected override bool AcceptsBackKey => !_done;

    protected override void OnBackKey() => OnButtonPushed_Back();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private static MainSceneCR? Main => MainSceneCR.Instance;

    private void Step(int by)
    {
        if (_done || !IsShow() || IsRemoving || ListTatooInfo.Count == 0)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        var count = ListTatooInfo.Count;
        // C# keeps the sign in a remainder, hence the added count. With four choices, stepping
        // left from 0 gives -1 % 4 = -1, then 3; stepping right from 3 gives 4 % 4 = 0, then 4 % 4
        // = 0.
        nowIndex = ((nowIndex + by) % count + count) % count;
        Preview(ListTatooInfo[nowIndex]);
    }

    private void Preview(TatooInfo info)
    {
        Main?.Param.RArm?.ShowTatoo(info);
        UpDateTexts(info);
    }

    /// <summary>
    /// A one-way gate: it returns true once and marks the panel as done, so a second press or a
    /// back key during the closing animation does nothing. A refused call changes no state.
    /// </summary>
    private bool Leave()
    {
        if (_done || !IsShow() || IsRemoving)
        {
            return false;
        }
        _done = true;
        return true;
    }

    private void BackToList()
    {
        // The list hid itself when it opened this panel and does not rebuild on return, so its
        // highlight is updated here before it is shown again.
        if (UICR?.GetShowing(UIType.PanelTatooList) is PanelTatooListCR list)
        {
            list.RefreshWorn();
        }
        UICR?.ShowUI(UIType.PanelTatooList);
        Close();
    }
}
