namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>One of the two equipped sub-skill slots: its sub-skill's icon, the highlight while it is the slot being edited, and its taps.</summary>
public sealed class EquippedSubSkillUI : Component
{
    public const int DEFAULT_DEPTH = 0;
    public const int HIGHLIGHT_DEPTH = 21;

    // what the slot uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();

    public UISprite? _iconSprite;
    public GameObject? _selectUI;
    private int _index;

    public event Action<int>? OnSelectAction;

    public int Index => _index;

    public void Init(int index) => _index = index;

    /// <summary>
    /// <paramref name="index"/> is the slot being edited (-1: none). The highlight shows on that slot, whose icon
    /// comes forward; with no slot edited the icons keep their depth. A sub-skill without an item row keeps the icon.
    /// </summary>
    public void Set(int index, int subSkillID)
    {
        _selectUI?.SetActive(false);
        if (index != -1 && _iconSprite is not null)
        {
            if (_baseDepth < 0) _baseDepth = _iconSprite.depth;
            bool edited = index == _index;
            _iconSprite.depth = _baseDepth + (edited ? HIGHLIGHT_DEPTH : DEFAULT_DEPTH);
            if (edited) _selectUI?.SetActive(true);
        }
        if (_items.Value[subSkillID] is { } item && _iconSprite is not null) _iconSprite.spriteName = item.SpriteName ?? string.Empty;
    }

    // the icon's depth as the template made it: the highlight steps come on top of it
    private int _baseDepth = -1;

    public void OnClickUI() => OnSelectAction?.Invoke(_index);

    /// <summary>A slot: its socket, the sub-skill's icon, the highlight ring; the whole slot takes taps.</summary>
    public static EquippedSubSkillUI Build(UINode node, string name, int size, float x, float y)
    {
        var n = node.Open(name, out var root, x, y);
        var ui = root.AddComponent<EquippedSubSkillUI>();
        n
            .Sprite("Socket", MatchEntrySprites.Common, MatchEntrySprites.Slot, size, size, s => s.RaycastTarget = true)
            .AddToLast<UIButton>(b => b.onClick.Add(ui.OnClickUI))
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, size - 24, size - 24).Bind<UISprite>(s => ui._iconSprite = s)
            .Sprite("Highlight", MatchEntrySprites.Common, MatchEntrySprites.Select, size + 12, size + 12).Bind<GameObject>(g => ui._selectUI = g);
        ui._selectUI!.SetActive(false);
        return ui;
    }
}
