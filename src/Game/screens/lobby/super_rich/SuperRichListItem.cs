/*
 * Builds and fills one house row of a recycled list, and reports taps on it. BuildTemplate creates
 * the widgets and binds them to the item's fields; Set writes a house into those fields and keeps
 * its data, which OnClickUI hands to the callback. Income labels, icons and amounts share one
 * index, the kind order of SuperRichIncome, so a change to that order must reach all three.
 */
using Zell.SuperRich;
using Tessel.UI.Notices.Recycler;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>One house of the super-rich list: its level, picture, name, text, unlock score, four incomes, lock and choice marks.</summary>
public sealed class SuperRichListItem : RecyclerItem
{
    public const string UNLOCK_KEY = "Popup_SuperRich_AssetList_UnlockCondition_Value";
    public const string INCOME_KEY = "Popup_SuperRich_AssetList_AutoPassiveIncome_IncomeInfo";
    /// <summary>
    /// Backgrounds and the lock cover scale with these, but the offsets in BuildTemplate are fixed
    /// numbers, so a new size means placing the contents again.
    /// </summary>
    public const int RowWidth = 620, RowHeight = 170;
    public static readonly Color SelectedColor = new(1f, 0.82f, 0.2f, 1), DefaultColor = new(0.95f, 0.93f, 1f, 1);

    // what the row uses, from the host it is made on
    private readonly SuperRichIncome _income = new();

    public UILabel? _levelLabel, _nameLabel, _descLabel, _unlockLabel;
    public UISprite? _picture;
    /// <summary>
    /// Indexed by income kind; the entries stay null until BuildTemplate binds them, which is why
    /// Set tests each one.
    /// </summary>
    public UILabel[] _incomeLabels = new UILabel[SuperRichIncome.KindCount];
    public GameObject? _lockUI, _selectedUI, _deselectedUI;
    public SuperRichData? _row;
    public Action<SuperRichData>? _onClick;

    /// <summary>
    /// Writes both states of each mark and colour, so a reused row keeps nothing of the house it
    /// showed before; _onClick is left as it was.
    /// </summary>
    public void Set(SuperRichData row, int level, int chosenID)
    {
        _row = row;
        LocalizedText.SetPlain(_levelLabel, row.Level.ToString(CultureInfo.InvariantCulture));
        LocalizedText.SetPlain(_nameLabel, LocalizationManager.Get(row.Name ?? string.Empty));
        LocalizedText.SetPlain(_descLabel, LocalizationManager.Get(row.Desc ?? string.Empty));
        if (_picture is not null) _picture.spriteName = row.SpriteName ?? string.Empty;
        LocalizedText.SetPlain(_unlockLabel, LocalizationManager.Format(UNLOCK_KEY, row.UnlockTrophyScoreValue.ToString(CultureInfo.InvariantCulture)));
        bool chosen = row.ID == chosenID;
        for (int k = 0; k < SuperRichIncome.KindCount; k++)
        {
            // The income of a single period, not an accrued sum; 0 means no package or one the
            // reward table lacks, and shows as a dash.
            int amount = _income.Amount(SuperRichIncome.Package(row, (SuperRichIncome.eSuperRichRewardType)k));
            if (_incomeLabels[k] is not { } label) continue;
            LocalizedText.SetPlain(label, amount == 0 ? "-" : LocalizationManager.Format(INCOME_KEY, amount.ToString(CultureInfo.InvariantCulture)));
            label.color = chosen ? SelectedColor : DefaultColor;
        }
        // At level 3 a house of level 3 is open and one of level 4 is locked.
        _lockUI?.SetActive(level < row.Level);
        _selectedUI?.SetActive(chosen);
        _deselectedUI?.SetActive(!chosen);
    }

    public void OnClickUI()
    {
        // Does nothing before the first Set; the lock is not tested here.
        if (_row is not null) _onClick?.Invoke(_row);
    }

    /// <summary>The icons of the four incomes, in kind order.</summary>
    public static readonly string[] IncomeIcons = ["Icon_Gold", "Icon_Glove", "Icon_Box", "Icon_Star"];

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var item = AddTo<SuperRichListItem>(go, RowWidth, RowHeight);
        item.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        UIEventListener.Get(go).onClick = _ => item.OnClickUI();
        var n = go.Node()
            .Sprite("Bg", "Common", "Panel_Dark", RowWidth - 10, RowHeight - 10, s => s.Sliced())
            .Box("Selected", new Color(1f, 0.78f, 0.2f, 0.35f), RowWidth - 10, RowHeight - 10, radius: 16).Bind<GameObject>(g => item._selectedUI = g)
            .Widget("Deselected", 2, 2).Bind<GameObject>(g => item._deselectedUI = g)
            .Sprite("Picture", ProfileLook.Content, "Icon_SuperRich_1", 120, 120, x: -235).Bind<UISprite>(s => item._picture = s)
            .Sprite("LevelBg", "Icon", "Icon_Star", 52, 52, x: -285, y: 52)
            .Text("Level", string.Empty, 24, -285, 50, 40, 30, Color.White).Bind<UILabel>(l => item._levelLabel = l)
            .Text("Name", string.Empty, 30, -160, 52, 300, 42, ProfileLook.LightText, UIPivot.Left).Bind<UILabel>(l => item._nameLabel = l)
            .Text("Unlock", string.Empty, 22, 290, 52, 160, 36, new Color(1f, 0.84f, 0.4f, 1), UIPivot.Right).Bind<UILabel>(l => item._unlockLabel = l)
            .Text("Desc", string.Empty, 22, -160, 8, 440, 40, ProfileLook.LightText, UIPivot.Left).Bind<UILabel>(l => item._descLabel = l);
        for (int k = 0; k < SuperRichIncome.KindCount; k++)
        {
            // A for loop's lambdas share its variable, so a binding run after the loop would see k
            // as 4, past the array's end; the copy keeps each label's own index.
            int kind = k;
            // Gives -140, -28, 84 and 196; the last label ends at 196 + 22 + 76 = 294, inside the
            // half width of 310.
            float x = -140 + k * 112;
            n.Sprite("IncomeIcon" + k, "Icon", IncomeIcons[k], 34, 34, x: x, y: -46)
             .Text("Income" + k, string.Empty, 22, x + 22, -46, 76, 32, DefaultColor, UIPivot.Left).Bind<UILabel>(l => item._incomeLabels[kind] = l);
        }
        n.Box("Lock", new Color(0.05f, 0.03f, 0.1f, 0.6f), RowWidth - 10, RowHeight - 10, radius: 16).Bind<GameObject>(g => item._lockUI = g)
         .With(l => l.Sprite("Icon", "Icon", "Icon_Lock", 64, 64, x: -235, y: -10));
    }
}
