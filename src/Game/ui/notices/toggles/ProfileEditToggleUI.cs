using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Notices.Toggles;

/// <summary>
/// A tab of the profile editor: the pictures or the frames the player can choose (owned ones, and the
/// ones offered to everybody), owned first, in the table's order, shown in the tab's recycling list.
/// </summary>
public abstract class ProfileEditToggleUI : Component
{
    public const string PRICE_KEY = "Popup_ProfileEdit_Button_Price";

    /// <summary>One offered profile item: its place in the sorted list, its row and its two texts.</summary>
    public sealed class ProfileData : IComparable<ProfileData>
    {
        public ProfileData(int index, ProfileItemData item)
        {
            Index = index;
            ProfileItemData = item;
            Description = LocalizationManager.Get(item.AcquireDesc);
            PriceString = LocalizationManager.Format(PRICE_KEY, item.PriceValue.ToString(CultureInfo.InvariantCulture));
        }

        public int Index { get; set; }
        public ProfileItemData ProfileItemData { get; }
        public string Description { get; }
        public string PriceString { get; }

        public bool IsOwned => Owns(ProfileItemData.ID);

        /// <summary>Owned items first, then by the rows' order.</summary>
        public int CompareTo(ProfileData? other)
        {
            if (other is null) return -1;
            int owned = other.IsOwned.CompareTo(IsOwned);
            return owned != 0 ? owned : ProfileItemData.Order.CompareTo(other.ProfileItemData.Order);
        }
    }

    public GameObject? _onSprite;
    public GameObject? _offSprite;
    public UILabel? _label;
    public RecyclerView? _recyclerView;
    public readonly List<ProfileData> _datas = new();
    public readonly Dictionary<int, ProfileData> _dataDictionary = new();
    public int _selectedID;
    private Action<RecyclerItem>? _initRecyclerItem;
    private Action<RecyclerItem, int>? _setRecyclerItem;

    public eProfileType ProfileType { get; protected set; }

    protected static bool Owns(int itemID) => UserManager.Instance is { IsAlive: true } user && user.HasProfileItem(itemID);

    /// <summary>The item rows of this tab's kind, by item id.</summary>
    protected abstract IReadOnlyDictionary<int, ProfileItemData> Items { get; }

    protected abstract string SelectedKey { get; }
    protected abstract string UnselectedKey { get; }

    public virtual void Init(Action<RecyclerItem>? initRecyclerItem)
    {
        _initRecyclerItem = initRecyclerItem;
        _datas.Clear();
        _dataDictionary.Clear();
        foreach (var item in Items.Values)
        {
            if (!Owns(item.ID) && !item.ShowState) continue;
            var data = new ProfileData(_datas.Count, item);
            _datas.Add(data);
            _dataDictionary[item.ID] = data;
        }
        SortRecyclerItemDatas();
    }

    /// <summary>Owned items first, then by order; every entry's index is its new place.</summary>
    public void SortRecyclerItemDatas()
    {
        _datas.Sort();
        for (int i = 0; i < _datas.Count; i++) _datas[i].Index = i;
    }

    public virtual void OnSelected()
    {
        if (_recyclerView is not null)
        {
            _setRecyclerItem ??= SetRecyclerItem;
            _recyclerView.Init(_datas.Count, 0, Vector2.Zero, _initRecyclerItem, _setRecyclerItem);
            _recyclerView.ImmediateFocusIndex(0);
        }
        _onSprite?.SetActive(true);
        _offSprite?.SetActive(false);
        SoundManager.instance?.TapSound(0);
        LocalizedText.Register(SelectedKey, _label);
    }

    public virtual void OnUnselected()
    {
        _onSprite?.SetActive(false);
        _offSprite?.SetActive(true);
        LocalizedText.Register(UnselectedKey, _label);
    }

    /// <summary>Fills a profile row with its entry; other rows and indices past the entries are left alone.</summary>
    public virtual void SetRecyclerItem(RecyclerItem row, int index)
    {
        if (row is not IProfileListRow profileRow || index >= _datas.Count) return;
        var data = _datas[index];
        profileRow.SetProfileData(data);
        profileRow.SetProfileType(ProfileType);
        Fill(profileRow, data.ProfileItemData);
    }

    /// <summary>The kind's part of the row: its picture or frame and its marks.</summary>
    protected abstract void Fill(IProfileListRow row, ProfileItemData item);

    public bool TryGetProfileData(int id, out ProfileData? profileData) => _dataDictionary.TryGetValue(id, out profileData);

    public void SetSelectedID(int id)
    {
        _selectedID = id;
        Refresh();
    }

    public void Refresh() => _recyclerView?.Refresh();

    public void ImmediateFocusIndexByProfileItemID(int profileItemID)
    {
        if (_dataDictionary.TryGetValue(profileItemID, out var data)) _recyclerView?.ImmediateFocusIndex(data.Index);
    }
}
