using Tessel.Screens.MatchEntry.Loadout;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>A stage map's picture numbers, one per item position (-1: no picture), for a map of its stage count.</summary>
public sealed record SagaStageTypeInfo(List<int> stageInfoValue);

/// <summary>
/// The older stage map: a vertical zig-zag of stages, each with its picture, lock, play button and rule tooltip,
/// the last with the final rewards, and the player's marker walking from stage to stage; the time left runs at
/// the top. Nothing in the game opens it (it has no popup value); a tool scene shows it with a map of its own.
/// </summary>
public sealed class Popup_VantorSaga : PopupBase
{
    public const string PATH = "ui/popup/Popup_VantorSaga";
    public const int MaxItems = 8;

    // what the road uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();

    public readonly List<SagaItem> SagaItemList = new();
    public UIScrollView? ScrollViewObj;
    public UIGrid? SagaListGrid;
    public GameObject? RankObj, RankTipObj;
    public TweenScale? RankTipTween;
    public GameObject? LifeDecreaseObj;
    public UILabel? RemainTimeText;
    public List<SagaStageTypeInfo> stageInfoTable = new();
    public int itemCnt;
    public int nowModeMaxStage;
    public bool isPlaying = true;
    public bool isCheckingLife;
    public int stateValue, ListIdx;
    public DateTime endTime = DateTime.MinValue;
    private Routine? _rankTipClose;

    /// <summary>The stage number of item <paramref name="i"/> (-1: no picture).</summary>
    public int StageOf(int i)
    {
        int row = nowModeMaxStage - 6;
        return row >= 0 && row < stageInfoTable.Count && i < stageInfoTable[row].stageInfoValue.Count ? stageInfoTable[row].stageInfoValue[i] : -1;
    }

    /// <summary>Puts a map on: its stage table, the number of its items, its highest stage and its end.</summary>
    public void SetMap(List<SagaStageTypeInfo> table, int items, int maxStage, DateTime end)
    {
        stageInfoTable = table;
        itemCnt = Math.Clamp(items, 0, SagaItemList.Count);
        nowModeMaxStage = maxStage;
        endTime = end;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        LifeDecreaseObj?.SetActive(false);
        for (int i = 0; i < SagaItemList.Count; i++)
        {
            var item = SagaItemList[i];
            item.GameObject.SetActive(i < itemCnt);
            if (i >= itemCnt) continue;
            item.itemNum = i;
            item.ResetItem(StageOf(i));
            item.Refresh(StageOf(i), i == itemCnt - 1);
            item.SetGray(StageOf(i), i > stateValue);
        }
        if (stateValue < itemCnt) SagaItemList[stateValue].Open();
        SagaListGrid?.Reposition();
        // the map climbs from its first stage at the bottom: the list opens there
        ScrollViewObj?.InvalidateBounds();
        ScrollViewObj?.SetDragAmount(0, 1, false);
        isPlaying = true;
        UIManager.PlayTap(0);
    }

    protected override void OnUpdate()
    {
        var time = _time.Service;
        if (RemainTimeText?.GetComponent<ILocalizedLabel>() is { } remain) remain.Text = time.GetRemainTimeString(endTime, null);
        if (endTime - time.UTCNow <= TimeSpan.Zero) isPlaying = false;
        for (int i = 0; i < itemCnt; i++) SagaItemList[i].Layout(i, itemCnt);
    }

    /// <summary>A stage's play button: nothing over the maintenance notice or once the map stopped; past the end the top popup goes; else the loadout.</summary>
    public void OnClickPlay(SagaItem item)
    {
        _ = item;
        if (Manager is not { } ui || ui.IsServerDownOnTop || !isPlaying) return;
        if (endTime <= _time.Service.UTCNow)
        {
            ui.PeekPopupHide();
            return;
        }
        ui.ShowSelectGlovePopup(0);
    }

    /// <summary>The stage was won: the marker walks on and the next stage opens.</summary>
    public void CompleteStage()
    {
        if (stateValue >= itemCnt) return;
        var item = SagaItemList[stateValue];
        StartRoutine(CoComplete(item));
    }

    private IEnumerator CoComplete(SagaItem item)
    {
        yield return item.MoveToNext(itemCnt);
        stateValue++;
        if (stateValue < itemCnt)
        {
            SagaItemList[stateValue].SetGray(StageOf(stateValue), false);
            SagaItemList[stateValue].Open();
        }
        else SagaItemList[itemCnt - 1].FinalVictoryObj?.SetActive(true);
    }

    /// <summary>The rank tip: opens with its pop and closes itself after two seconds; a tap while it is open closes it.</summary>
    public void OnClickRankTip()
    {
        if (RankTipObj is null) return;
        StopRoutine(_rankTipClose);
        if (RankTipObj.ActiveSelf)
        {
            RankTipObj.SetActive(false);
            return;
        }
        RankTipObj.SetActive(true);
        RankTipTween?.ResetToBeginning();
        RankTipTween?.PlayForward();
        _rankTipClose = StartRoutine(CloseRankTip());
    }

    private IEnumerator CloseRankTip()
    {
        yield return new WaitSeconds(2f);
        RankTipObj?.SetActive(false);
    }

    public override void HidePopup()
    {
        if (isCheckingLife) return;
        base.HidePopup();
        stateValue = 0;
        ListIdx = 0;
        Manager?.StartRoutine(ResetLater(SagaItemList.ToList(), itemCnt, StageOf));
    }

    private static IEnumerator ResetLater(List<SagaItem> items, int count, Func<int, int> stageOf)
    {
        yield return new WaitSeconds(0.2f);
        for (int i = 0; i < count && i < items.Count; i++)
            if (items[i].IsAlive) items[i].ResetItem(stageOf(i));
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    // ---- template ----

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_VantorSaga>();
        popup.thisPopupEnum = PopupEnum.none;
        const int width = 680, height = 1180;
        go.Node().Panel("Panel", LoadoutLayout.LoadoutDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_VantorSaga_Title", title);
                LoadoutLayout.Text(w, "RemainTime", 26, height * 0.5f - 90, width - 200, 36, out popup.RemainTimeText!);
                w.Button("BtnRank", MatchEntrySprites.Icon, "Icon_Trophy", 64, 64, popup.OnClickRankTip, x: -270, y: height * 0.5f - 90).Keep(out GameObject rank)
                 .Child("RankTip", t => t
                     .Sprite("Bg", "Common", "Panel_Light", 300, 80, s => s.Sliced())
                     .Label("Text", string.Empty, 22, w: 280, h: 60, color: MatchEntrySprites.Body).AddToLast<UILabelText>().Localized("Popup_VantorSaga_RankTip"),
                     x: -120, y: height * 0.5f - 160)
                 .Keep(out GameObject rankTip)
                 .AddToLast<TweenScale>(t => { t.from = new System.Numerics.Vector3(0.6f, 0.6f, 1); t.to = System.Numerics.Vector3.One; t.duration = 0.2f; t.Enabled = false; })
                 .Keep(out TweenScale rankTween)
                 .Box("LifeDecrease", new Color(0.9f, 0.2f, 0.2f, 0.8f), 200, 40, 10, y: height * 0.5f - 140).Keep(out GameObject life)
                 .ScrollView("List", 640, height - 230, UIScrollView.Movement.Vertical, y: -60, content: c => c
                     .Grid("Grid", 640, SagaItem.Height, maxPerLine: 1, arrangement: UIGrid.Arrangement.Horizontal, pivot: UIPivot.Top, cells: g =>
                     {
                         for (int i = MaxItems - 1; i >= 0; i--) popup.SagaItemList.Insert(0, SagaItem.Build(g, "Item" + i, 0));
                     })
                     .Bind<UIGrid>(g => popup.SagaListGrid = g))
                 .Keep(out UIScrollView scroll);
                popup.ScrollViewObj = scroll;
                popup.RankObj = rank;
                popup.RankTipObj = rankTip;
                popup.RankTipTween = rankTween;
                popup.LifeDecreaseObj = life;
                rankTip.SetActive(false);
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        foreach (var item in popup.SagaItemList) item.parentScript = popup;
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
