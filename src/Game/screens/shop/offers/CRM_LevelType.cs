using SDataBase;

namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// The older offer's level layout: a scrolling ladder of a theme's steps with the time left. Nothing in the game fills
/// it; its steps act through their own buttons, and a step's purchase moves the whole ladder on by one.
/// </summary>
public sealed class CRM_LevelType : Component
{
    /// <summary>The steps of a theme.</summary>
    public const int Steps = 5;

    /// <summary>Cards a step holds at the most.</summary>
    public const int CardsPerStep = 3;

    /// <summary>How far <see cref="MoveFocus"/> scrolls the ladder, and how hard it springs there.</summary>
    public const float FocusStep = 450f, FocusStrength = 5f;

    public LevelItem[] ItemList = [];
    public UIScrollView? ScrollView;
    public UILabel? remainTime_Label;
    public PackageProductDatas sScheduleTable_Server = new();
    public UIGrid? ListGrid;
    public int listidx;
    public int themaNum;
    public int scheduleNum;

    public void UpdateLevel()
    {
        foreach (var item in ItemList) item.UpdateItem();
    }

    /// <summary>
    /// A purchase went through for the button: the first step of that button runs its after-buy steps, and every step
    /// moves one place down the ladder, so the bought one is done and the next is the one to take.
    /// </summary>
    public void LevelBuyAfterCallBack(BuyBtnType type)
    {
        foreach (var item in ItemList)
        {
            if (item.thisBuyBtnEnumValue != type) continue;
            foreach (var step in ItemList) step.thisLevelNum--;
            foreach (var step in ItemList) step.SettingLevelBtnLabel();
            item.StartRoutine(item.AfterBuyProcess());
            return;
        }
    }

    /// <summary>Springs the ladder one screen on.</summary>
    public void MoveFocus()
    {
        if (ScrollView is null) return;
        SpringPanel.Begin(ScrollView.GameObject, ScrollView.GameObject.LocalPosition + new Vector3(0, FocusStep, 0), FocusStrength);
    }

    public void SetFocus() { }

    // ---- the template ----

    /// <summary>Size of the scrolling ladder and of a step's row, and where the ladder stands.</summary>
    public const int ListWidth = 580, ListHeight = 590, RowWidth = 560, RowHeight = 190;

    /// <summary>The ladder's top stands under the time left.</summary>
    public const float ListY = OlderLayoutTemplate.TimeY - 26 - ListHeight / 2f;

    /// <summary>A locked step's backdrop: the offer's card, greyed.</summary>
    private static readonly Color s_locked = new(0.78f, 0.78f, 0.82f, 1);

    /// <summary>The layout under <paramref name="parent"/>: the time left over the scrolling steps of theme <paramref name="theme"/>.</summary>
    public static CRM_LevelType Build(UINode parent, int theme)
    {
        var node = OlderLayoutTemplate.Begin(parent, "Level", out var go, out var time);
        var layout = go.AddComponent<CRM_LevelType>();
        layout.themaNum = theme;
        layout.remainTime_Label = time;
        var steps = new LevelItem[Steps];
        node.ScrollView("Ladder", ListWidth, ListHeight, UIScrollView.Movement.Vertical, content: c => c
                .Grid("Steps", RowWidth, RowHeight + 10, 1, cells: g =>
                {
                    for (int i = 0; i < Steps; i++) steps[i] = BuildStep(g, layout, i);
                }, y: ListHeight / 2f - RowHeight / 2f - 5, pivot: UIPivot.Top).Bind<UIGrid>(g => layout.ListGrid = g),
            y: ListY).Bind<UIScrollView>(s => layout.ScrollView = s);
        layout.ItemList = steps;
        return layout;
    }

    private static LevelItem BuildStep(UINode parent, CRM_LevelType layout, int index)
    {
        parent.Child("Step" + index).Keep(out GameObject go);
        var step = go.AddComponent<LevelItem>();
        step.parentScript = layout;
        step.listIdx = index;
        step.thisLevelNum = index;
        step.thisBuyBtnEnumValue = BuyBtnType.BuyBtn_CRMLevel_0_Lv0 + layout.themaNum * Steps + index;
        var node = go.Node();
        node.Sprite("Unlocked", OfferLayout.Atlas, "Offer_Backdrop", RowWidth, RowHeight, s => s.Sliced()).Bind<GameObject>(g => step.UnlockBG = g)
            .Sprite("Locked", OfferLayout.Atlas, "Offer_Backdrop", RowWidth, RowHeight, s => { s.Sliced(); s.color = s_locked; }).Bind<GameObject>(g => step.LockBG = g);
        OfferLayout.Line(node, "Level", 28, -120, RowHeight / 2f - 24, 300, OfferLayout.Text, UILabel.Alignment.Left).Bind<UILabel>(l => step.levelLabel = l);
        var row = new levelitemStruct();
        node.Grid("Cards", CRM_BundleType.CellWidth, CRM_BundleType.CellHeight, 1, x: -RowWidth / 2f + CRM_BundleType.CellWidth / 2f + 10, y: -2,
            arrangement: UIGrid.Arrangement.Vertical, pivot: UIPivot.Left).Bind<UIGrid>(g => row.levelGrid = g);
        for (int c = 0; c < CardsPerStep; c++)
        {
            var card = CRMItemGroupTemplate.Build(row.levelGrid!.GameObject.Node(), "Card" + c);
            OfferLayout.RaiseAbove(card.GameObject, go);
            step.Cards.Add(card);
            row.levelPackageItemList.Add(card.GameObject);
        }
        row.parentObj = row.levelGrid!.GameObject;
        step.ItemList.Add(row);
        float buttonX = RowWidth / 2f - 100;
        step.Btn_Get = OlderLayoutTemplate.BuyButton(node, "BtnGet", BundleItem.BTN_NORMAL, step.BuyProduct, buttonX, -16, out var getLabel);
        step.Btn_Lock = OlderLayoutTemplate.BuyButton(node, "BtnLock", BundleItem.BTN_GRAY, static () => { }, buttonX, -16, out var lockLabel);
        node.Sprite("Lock", OfferLayout.Atlas, "Offer_Lock", 44, 44, x: buttonX - 112, y: -16).Bind<GameObject>(g => step.LockObj = g)
            .Sprite("Key", OfferLayout.Atlas, "Offer_Key", 44, 44, x: buttonX + 60, y: 48).Bind<GameObject>(g => step.KeyObj = g)
            .Sprite("Complete", OfferLayout.Atlas, "Offer_Complete", 120, 120, x: buttonX).Bind<GameObject>(g => step.CompleteObj = g)
            .Child("Unlock", u => OfferLayout.Line(u, "Label", 22, 0, 0, 200, OfferLayout.Light), x: buttonX, y: -58).Bind<GameObject>(g => step.UnlockObj = g);
        step.unlockLabel = step.UnlockObj!.FindChild("Label")!.GetComponent<UILabel>();
        step.unlockBtnLabelList = [getLabel];
        step.lockBtnLabelList = [lockLabel];
        step.KeyObjOriginPos = step.KeyObj!.LocalPosition;
        foreach (var part in new[] { step.Btn_Get, step.Btn_Lock!, step.LockObj!, step.KeyObj, step.CompleteObj!, step.UnlockObj! }) OfferLayout.RaiseAbove(part, go);
        step.UpdateItem();
        return step;
    }
}
