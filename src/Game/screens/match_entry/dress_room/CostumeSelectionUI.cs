/*
 * Paints one costume tile and passes its taps on. The tab calls Init with its callbacks and then
 * Set, which has StateOf turn ownership, wear and selection into flags for the gear icon and keeps
 * the key of the costume's notification mark. OnClickUI uses what the last Set left behind, so a
 * recycled tile acts for the costume it shows now.
 */
using Zell.Achievement;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Widgets.Icons;
using Tessel.Screens.MatchEntry.Loadout;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>A costume tile: dimmed (or locked with its trophy target) while not owned, the coin while on sale, the worn and the shown marks.</summary>
public sealed class CostumeSelectionUI : RecyclerItem
{
    public const int TileSize = 140;

    // what the tile uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<AchievementDataTable> _achievements = new();
    private readonly CostumeOwnership _owned = new();

    public OverlayGearIcon? _gearIcon;
    public int _itemID;
    public Action<int>? _onClickAction;
    public Func<int, bool>? _isSelectFunc;
    private string?[]? _dotArgs;

    public void Init(Action<int>? onClick, Func<int, bool>? isSelected)
    {
        _onClickAction = onClick;
        _isSelectFunc = isSelected;
    }

    /// <summary>The tile's marks for a costume (in the bit order of the gear icon's overlays).</summary>
    public OverlayGearIcon.eUITypes StateOf(CostumeData row, bool owned, bool equipped, bool selected, out string? lockLabel)
    {
        lockLabel = null;
        var types = OverlayGearIcon.eUITypes.Default;
        if (!owned)
        {
            // Lock and Dim exclude each other, and only a trophy score achievement locks. An
            // unowned costume with a trophy target of 3000 and a price of 500 gets Lock, Buy and
            // the label 3000; without such an achievement it gets Dim and Buy.
            if (row.UnlockAchievementID > 0 && _achievements.Value.GetNewAchvData(row.UnlockAchievementID) is { AchievementType: eNewAchievementType.TrophyScore } trophy)
            {
                types |= OverlayGearIcon.eUITypes.Lock;
                lockLabel = trophy.Value.ToString(CultureInfo.InvariantCulture);
            }
            else types |= OverlayGearIcon.eUITypes.Dim;
            if (row.GoldPrice != -1) types |= OverlayGearIcon.eUITypes.Buy;
        }
        if (equipped) types |= OverlayGearIcon.eUITypes.Equip;
        if (selected) types |= OverlayGearIcon.eUITypes.Select;
        return types;
    }

    public void Set(int id, PartsType part)
    {
        if (_items.Value.GetCostumeData(id) is not { } row || _gearIcon is null) return;
        _itemID = id;
        var user = _users.Value;
        var types = StateOf(row, _owned.Owns(id), user?.IsEquippedCostume(id) == true, _isSelectFunc?.Invoke(id) == true, out var lockLabel);
        _gearIcon.SetUI(types, id);
        if (lockLabel is not null) _gearIcon.SetLockLabel(lockLabel);
        // Part name and id together form the mark's key, for example HAIR and 1201, so both must
        // match those the mark was added with.
        _dotArgs = [part.ToString(), id.ToString(CultureInfo.InvariantCulture)];
    }

    public void OnClickUI()
    {
        _onClickAction?.Invoke(_itemID);
        // The mark is removed by a tap even when the tab ignores that tap because the costume is
        // already selected.
        if (_dotArgs is not null && _marks.Value is { } dots && dots.HasKey(eIconType.Costume, _dotArgs)) dots.RemoveKey(eIconType.Costume, _dotArgs);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = Engine.UI.UIRoot.UILayer;
        var tile = AddTo<CostumeSelectionUI>(go, TileSize + 10, TileSize + 10);
        tile.Widget!.RaycastTarget = true;
        go.AddComponent<UIDragScrollView>();
        UIEventListener.Get(go).onClick = _ => tile.OnClickUI();
        tile._gearIcon = GloveSelectionUI.BuildTile(go.Node(), TileSize, out _);
    }
}
