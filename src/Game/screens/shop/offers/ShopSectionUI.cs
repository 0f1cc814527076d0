/*
 * Builds and fills one titled block of a shop screen. Build makes the node tree and binds its
 * widgets to the component; InitShopSection then sets the texts or countdown, makes missing item
 * views and sizes the grid. It ends in RefreshShopSection, which gives products to views by index
 * and can be called again alone with new data. Height depends on which views that refresh left
 * active, so read it afterwards.
 */
namespace Tessel.Screens.Shop.Offers;

/// <summary>A section of a shop screen that shows products of one kind: its title, its countdown or text, and a grid of item views made from one template.</summary>
public class ShopSectionUI : Component
{
    // what this item uses, from the host it is made on
    private readonly Uses<TimeManager> _time = new();

    public UILabel? _title, _descLabel;
    public UIWidget? _titleWidget;
    public UIGrid? _grid;
    public float _padding = 16;
    public readonly List<ShopItemUI> _uiList = new();
    private List<ProductData> _productDataList = new();
    private Routine? _timeRoutine;

    public NightMareCrmType ProductType { get; set; }

    public IReadOnlyList<ShopItemUI> Items => _uiList;

    /// <summary>
    /// With no products list, template or grid it returns before changing anything, so an earlier
    /// setup stays, its countdown included. An empty list still goes through.
    /// </summary>
    public void InitShopSection(NightMareCrmType type, string titleKey, string descKey, DateTime? endTime, int lineCount, List<ProductData>? products,
        Func<UINode, int, ShopItemUI>? uiTemplate, Action? onPurchase, Action? onTimeOut)
    {
        if (products is null || uiTemplate is null || _grid is null) return;
        ProductType = type;
        LocalizedText.Register(titleKey, _title);
        // The old countdown would keep writing to the same description label.
        if (_timeRoutine is not null) StopRoutine(_timeRoutine);
        _timeRoutine = null;
        // The handle is cleared before onTimeOut runs, so a callback that sets the section up
        // again keeps its new countdown's handle.
        if (endTime is { } end && _descLabel is not null)
            _timeRoutine = StartRoutine(_time.Service.UpdateTimeLabel(_descLabel, descKey, null, end, () => { _timeRoutine = null; onTimeOut?.Invoke(); }));
        else LocalizedText.Register(descKey, _descLabel);
        // Views are reused and only added: with 3 views and 5 products, indices 3 and 4 are made.
        while (_uiList.Count < products.Count)
        {
            var view = uiTemplate(_grid.GameObject.Node(), _uiList.Count);
            view.SetOnPurchaseCallBack(onPurchase);
            _uiList.Add(view);
        }
        float cellW = _uiList.Count > 0 ? _uiList[0].ItemWidth : 0, cellH = _uiList.Count > 0 ? _uiList[0].ItemHeight : 0;
        _grid.maxPerLine = lineCount;
        _grid.cellWidth = cellW;
        _grid.cellHeight = cellH;
        // Half the title, the padding and half a cell: heights 84 and 300 with padding 16 give 42
        // + 16 + 150 = 208, so the grid sits at -208.
        float y = _titleWidget is null ? cellH : (int)(_padding + cellH / 2 + _titleWidget.height / 2f);
        _grid.GameObject.LocalPosition = new System.Numerics.Vector3(0, -y, 0);
        RefreshShopSection(products);
    }

    /// <summary>
    /// Null redraws the last list. No views are made here, so products beyond the view count are
    /// not shown.
    /// </summary>
    public void RefreshShopSection(List<ProductData>? dataList)
    {
        if (dataList is not null) _productDataList = dataList;
        for (int i = 0; i < _uiList.Count; i++)
        {
            bool shown = i < _productDataList.Count;
            _uiList[i].GameObject.SetActive(shown);
            if (shown) _uiList[i].SetShopItem(_productDataList[i]);
        }
        _grid?.Reposition();
    }

    /// <summary>The section's height as the panel stacks it: title, padding and its rows of items.</summary>
    public float Height
    {
        get
        {
            int shown = _uiList.Count(v => v.GameObject.ActiveSelf);
            // At least 1, as the next line divides by it.
            int perLine = Math.Max(1, _grid?.maxPerLine ?? 1);
            // Rounds up: 7 items at 3 per line give 9 / 3 = 3 rows, and none give 0.
            int lines = (shown + perLine - 1) / perLine;
            return (_titleWidget?.height ?? 0) + _padding + lines * (_grid?.cellHeight ?? 0);
        }
    }

    public static ShopSectionUI Build(UINode parent, NightMareCrmType type, int width)
    {
        ShopSectionUI? section = null;
        parent.Child("Section" + ((int)type).ToString(CultureInfo.InvariantCulture), n =>
        {
            section = n.GameObject.AddComponent<ShopSectionUI>();
            n.Sprite("Head", ShopLayout.Atlas, "CoinShop_Head", width, 84, s => s.Sliced()).Bind<UIWidget>(w => section._titleWidget = w);
            n.Label("Title", string.Empty, 32, y: 14, w: width - 40, h: 44, color: ShopLayout.TitleText, cfg: l =>
            {
                l.overflowMethod = UILabel.Overflow.ShrinkContent;
                l.Outline(ShopLayout.TitleOutline, 2);
            }).AddToLast<UILabelText>().Bind<UILabel>(l => section._title = l);
            n.Label("Desc", string.Empty, 22, y: -22, w: width - 40, h: 30, color: ShopLayout.TimeText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(ShopLayout.TitleOutline, 1); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => section._descLabel = l);
            n.Grid("Grid", 300, 300, 1, pivot: UIPivot.Top).Bind<UIGrid>(g => section._grid = g);
        });
        // Relies on Child having run the callback, which assigns section, before it returns.
        return section!;
    }
}
