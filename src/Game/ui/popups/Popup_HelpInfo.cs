/*
 * Fills a fixed set of step slots from one help table row and reveals them as a chain. InitPopup
 * reads the row id and has InitHelpInfo fill the slots, giving each one its successor, so it must
 * run before ShowPopup. When a step's tween completes, OnCompleteTween receives that successor,
 * shows it and hands its tween controller to the InfoTooltips component. That component therefore
 * holds the running step, which is how a back press knows whether to finish a step or close the
 * popup.
 */
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;
using Tessel.UI.Widgets.Tweens;

namespace Tessel.UI.Popups;

/// <summary>
/// The help popup: a feature explained in a few illustrated steps that reveal themselves one after another.
/// A back press during the reveal finishes the running step (which starts the next); once all are shown,
/// the back key closes the popup.
/// </summary>
public sealed class Popup_HelpInfo : PopupBase
{
    public const string HELP_POPUP_DATA_ID = "HelpPopupDataId";

    /// <summary>The sound the popup opens with.</summary>
    public const int OPEN_SOUND = 149;

    /// <summary>Step slots of the template.</summary>
    public const int SLOT_COUNT = 5;

    public LabelLocalize? _titleLabel;
    public InfoTooltips? _infoTooltips;
    public HelpPopupListItemUI?[] _helpInfoList = [];
    public WidgetVerticalSorter? _sorter;
    public int _helpPopupDataID = -1;
    /// <summary>
    /// Set while the slots are filled but acted on only in ShowPopup, because a close during
    /// InitPopup would come before Open has pushed the popup onto the manager's stack.
    /// </summary>
    private bool _closeOnShow;
    private Action<HelpPopupListItemUI?>? _onCompleteTween;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        // Seeded with the current id, so an intent without the key keeps the page set before, or
        // -1 if none was.
        int id = _helpPopupDataID;
        if (it.TryGetValue(HELP_POPUP_DATA_ID, ref id)) _helpPopupDataID = id;
        InitHelpInfo();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        SoundManager.instance?.ChangeEffects(OPEN_SOUND, 0f);
        // a page the table lacks closes right after opening
        if (_closeOnShow) HidePopup();
    }

    public void InitHelpInfo()
    {
        var row = HelpPopupTable.Instance.GetHelpPopupData(_helpPopupDataID);
        _closeOnShow = row is null || _helpInfoList.Length == 0;
        if (_closeOnShow) return;
        if (_titleLabel is not null)
        {
            _titleLabel.SetStringKey(row!.Title ?? string.Empty);
            _titleLabel.Refresh();
        }
        int activeCount = row!.DescList.Count;
        // The steps are switched on just for the sort, then all off again so they can appear one
        // by one. A row with 6 descriptions for 5 slots is refused here and left unsorted, while
        // the loop below still fills the first 5.
        GridInfoList(_helpInfoList, activeCount);
        foreach (var slot in _helpInfoList) slot?.GameObject.SetActive(false);
        _infoTooltips?.SetTweenController(_helpInfoList[0]?.TweenController);
        _onCompleteTween ??= OnCompleteTween;
        for (int i = 0; i < activeCount && i < _helpInfoList.Length; i++)
        {
            var slot = _helpInfoList[i];
            if (slot is null) continue;
            // The last filled slot gets null, which ends the chain: with 3 descriptions the
            // successors are slot 1, slot 2 and null.
            var next = i + 1 < activeCount && i + 1 < _helpInfoList.Length ? _helpInfoList[i + 1] : null;
            // Descriptions set the number of steps; a step beyond the end of the image list is
            // passed a null image.
            slot.SetHelpInfo(i < row.ImgList.Count ? row.ImgList[i] : null, row.DescList[i], next);
            slot.OnCompleteTween(_onCompleteTween);
        }
        // Switched on last, once the slots have their texts, successors and completion callbacks,
        // so the chain is whole before the first step shows.
        _helpInfoList[0]?.GameObject.SetActive(true);
    }

    /// <summary>The first steps on, the rest off, and the sorter stacks them; nothing for a count the slots cannot hold.</summary>
    public void GridInfoList(HelpPopupListItemUI?[] slots, int activeCount)
    {
        if (activeCount - 1 < 0 || activeCount - 1 >= slots.Length) return;
        for (int i = 0; i < slots.Length; i++) slots[i]?.GameObject.SetActive(i < activeCount);
        _sorter?.Sort();
    }

    /// <summary>A step finished: the next one shows and becomes the one a back press finishes.</summary>
    public void OnCompleteTween(HelpPopupListItemUI? next)
    {
        if (next is null)
        {
            // With no controller held, the next back press has no step to finish and goes on to
            // close the popup.
            _infoTooltips?.SetNullTweenController();
            return;
        }
        next.GameObject.SetActive(true);
        _infoTooltips?.SetTweenController(next.TweenController);
    }

    /// <summary>
    /// The template's close button calls this too, so during the reveal it also finishes the
    /// running step instead of closing.
    /// </summary>
    public override void OnClickBackButton()
    {
        if (_infoTooltips is not null && _infoTooltips.CompleteTween()) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    private static readonly Color s_text = new(0.24f, 0.2f, 0.32f, 1);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_HelpInfo>();
        popup.thisPopupEnum = PopupEnum.HelpInfo;
        var slots = new List<HelpPopupListItemUI?>();
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 620, 900, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 430)
                 .Label("Title", string.Empty, 36, y: 434, w: 460, h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<LabelLocalize>().Bind<LabelLocalize>(l => popup._titleLabel = l)
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 285, y: 425)
                 .Child("Steps", steps =>
                 {
                     for (int i = 0; i < SLOT_COUNT; i++)
                         steps.Child("Step" + i, step =>
                         {
                             var item = step.GameObject.AddComponent<HelpPopupListItemUI>();
                             // The sorter stacks the steps by this widget, so its size is the
                             // step's row height, whatever the image and text take up.
                             step.GameObject.AddComponent<UIWidget>().SetDimensions(560, 150);
                             step.Sprite("Image", "Content", string.Empty, 110, 110, x: -210).Bind<UISprite>(s => item._image = s)
                                 .Label("Desc", string.Empty, 24, x: -140, w: 400, h: 130, color: s_text, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; })
                                 .AddToLast<LabelLocalize>().Bind<LabelLocalize>(l => item._descString = l);
                             var fade = step.GameObject.AddComponent<TweenAnimation>();
                             fade.animationType = TweenAnimation.Kind.Scale;
                             fade.endValueV3 = new Vector3(0.85f, 0.85f, 1);
                             fade.isFrom = true;
                             fade.duration = 0.4f;
                             fade.easeType = Ease.OutBack;
                             fade.autoPlay = false;
                             item._tweenController = step.GameObject.AddComponent<TweenGroupController>();
                             slots.Add(item);
                         });
                     // Five rows of 150 with four gaps of 12 take 798. Hung by the top from y 370
                     // they end at -428, just inside the window's lower edge at -450, so a sixth
                     // slot or a taller row needs a bigger window.
                     var sorter = steps.GameObject.AddComponent<WidgetVerticalSorter>();
                     sorter.Pivot = ePivot.Top;
                     sorter.Direction = eDirection.Down;
                     sorter.padding = 12;
                     sorter.once = true;
                     foreach (var s in slots) sorter.widgets.Add(s!.GetComponent<UIWidget>());
                     popup._sorter = sorter;
                 }, y: 370);
            }))
            .AddToLast<InfoTooltips>().Bind<InfoTooltips>(t => popup._infoTooltips = t);
        // The builder callbacks above have filled the list by now. Its order is both the reveal
        // order and the stacking order, since the sorter was given the same list.
        popup._helpInfoList = slots.ToArray();
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
