namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The sliding panel of every sub-skill of the item table, in the table's order: a tap puts the sub-skill into
/// the slot being edited or asks to buy it. Also shows the price of the random sub-skill box, which the
/// loadout buys itself.
/// </summary>
public sealed class SubSkillListUI : Component
{
    public const string RANDOM_BOX_PRICE = "Popup_SubSkillsList_RandomBox_Price";

    /// <summary>Items a line of the panel.</summary>
    public const int PerLine = 4;

    // what the list uses, from the host it is made on
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<ShopTable> _products = new();

    public UILabel? _priceLabel;
    public GameObject? _subSkillSelectionUIRoot;
    public Template? _template;
    public readonly List<SubSkillSelectionUI> _subSkillSelectionUIList = new();
    private int _index = -1;
    private Action<int>? _select;

    public event Action<int, int>? OnSelectAction;
    public event Action<int>? OnClickBuyAction;

    /// <summary>The slot being edited (0, 1, or -1 for none).</summary>
    public int Index => _index;

    /// <summary>Builds the items, once per opening of the loadout.</summary>
    public void Init()
    {
        var price = _products.Value.GetGoldPriceData((int)_constants.Value[ConstantsType.SubSkillShopProductID]);
        if (price is not null) LocalizedText.RegisterFormat(RANDOM_BOX_PRICE, _priceLabel, [price.OriginalGoldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (_template is null || _subSkillSelectionUIRoot is null) return;
        _select ??= SelectSubSkill;
        int i = 0;
        foreach (int id in ItemTable.SubSkillDataDictionary.Keys)
        {
            var go = _template.Instantiate(_subSkillSelectionUIRoot);
            go.LocalPosition = PositionOf(i++);
            var item = go.GetComponent<SubSkillSelectionUI>()!;
            item.Init(id);
            item.OnSelectAction += _select;
            item.OnClickBuyAction += id => OnClickBuyAction?.Invoke(id);
            _subSkillSelectionUIList.Add(item);
        }
    }

    private static Vector3 PositionOf(int i)
    {
        float step = SubSkillSelectionUI.TileSize + 14;
        return new Vector3((i % PerLine - (PerLine - 1) * 0.5f) * step, -(i / PerLine) * step, 0);
    }

    public void RefreshUI()
    {
        foreach (var item in _subSkillSelectionUIList) item.RefreshUI();
    }

    public void Set(int index) => _index = index;

    public void SelectSubSkill(int subSkillID)
    {
        OnSelectAction?.Invoke(_index, subSkillID);
        RefreshUI();
    }

    /// <summary>The item template every list copies.</summary>
    public static readonly Template ItemTemplate = new("SubSkillSelectionUI", SubSkillSelectionUI.BuildTemplate);
}
