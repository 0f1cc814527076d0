/*
 * Shows one entry of the editor's image or frame list and handles a click on it. The list's code
 * sets the data and kind, picks the picture, and then sets the marks by image or frame id. The
 * data has to come before the marks, because the red dot's key is made from the data's type and
 * the id. A click raises OnClickEvent and afterwards clears the dot. BuildTemplate makes the parts
 * for both kinds, so one prototype serves both lists.
 */
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Notices.Toggles;
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// One cell of the profile editor's lists: a portrait or a frame, dimmed and locked while not owned, the
/// equipped mark, the picked outline and the red dot of a new item.
/// </summary>
public sealed class ProfileListUI : RecyclerItem, IProfileListRow
{
    public const int CellSize = 150;
    /// <summary>
    /// The outline goes 4 past each edge of the 136 frame ring, but stays 4 inside each edge of the
    /// 110 portrait.
    /// </summary>
    public const int FrameSelectSize = 144, ImageSelectSize = 102;

    public GameObject? _lockUI;
    public GameObject? _equipUI;
    public GameObject? _notificationUI;
    public SimpleProfileUI? _profileUI;
    public UISprite? _selectedSprite;
    public GameObject? _imageUI;
    public GameObject? _imageDimmedSprite;
    public GameObject? _frameUI;
    public GameObject? _frameDimmedSprite;
    public GameObject? _noneBackgroundUI;
    public ProfileEditToggleUI.ProfileData? _profileData;
    public eProfileType _profileType;
    public int _ID;

    public event Action<ProfileEditToggleUI.ProfileData, eProfileType>? OnClickEvent;

    // what the row uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<NotificationIconManager> _marks = new();
    private readonly UsesTable<GameCustomDataTable> _customData = new();

    private UserManager? User => _user.Live;

    public void SetProfileData(ProfileEditToggleUI.ProfileData profileData) => _profileData = profileData;

    public void SetProfileType(eProfileType profileType) => _profileType = profileType;

    public void SetActiveFrameUI(bool on) => _frameUI?.SetActive(on);

    public void SetActiveImageUI(bool on) => _imageUI?.SetActive(on);

    /// <summary>A frame; the no-frame entry shows the content's no-frame picture over the "none" background.</summary>
    public void SetFrameSprite(string? spriteName)
    {
        // Decided from the given name, before the custom picture replaces it: a null name with a
        // custom picture shows that picture and still turns the "none" background on. Without a
        // custom picture the name stays empty and SetProfileFrame hides the ring.
        bool none = string.IsNullOrEmpty(spriteName);
        string name = spriteName ?? string.Empty;
        if (none && _customData.Value.GetGameCustomData(GameCustomDataType.ProfileEditPopup_NoneUseProfileFrame_Image)?.Value is { } custom) name = custom;
        _profileUI?.SetProfileFrame(name);
        _noneBackgroundUI?.SetActive(none);
        SizeSelected(FrameSelectSize);
    }

    public void SetImageSprite(string? spriteName)
    {
        // This is the overload that takes a sprite name, so the picture is shown as given, without
        // the item lookup or the outfit that the id overload may apply.
        _profileUI?.SetProfileImage(spriteName ?? string.Empty);
        SizeSelected(ImageSelectSize);
    }

    private void SizeSelected(int size)
    {
        if (_selectedSprite is null) return;
        _selectedSprite.width = size;
        _selectedSprite.height = size;
    }

    public void SetProfileListUIByFrameID(int id, int selectedID) =>
        SetMarks(id, selectedID, _frameDimmedSprite, _imageDimmedSprite, User?.SelectedProfileFrameID ?? 0);

    public void SetProfileListUIByImageID(int id, int selectedID) =>
        SetMarks(id, selectedID, _imageDimmedSprite, _frameDimmedSprite, User?.SelectedProfileImageID ?? 0);

    /// <summary>
    /// Shared by both kinds; the callers swap the two dimmed objects and pass the equipped id of
    /// their kind. For an owned id 7 with 7 picked and 3 equipped, the outline shows, while the
    /// lock, the dimming and the equipped mark stay off.
    /// </summary>
    private void SetMarks(int id, int selectedID, GameObject? ownDimmed, GameObject? otherDimmed, int equippedID)
    {
        // Set before SetNoti, which reads it through NotificationArgs.
        _ID = id;
        // Without a live user the comparison gives false, so the cell shows as locked, and the
        // equipped id falls back to 0.
        bool owned = User?.HasProfileItem(id) == true;
        ownDimmed?.SetActive(!owned);
        // The other kind's dimming is switched off, so a cell last used for that kind leaves none
        // behind.
        otherDimmed?.SetActive(false);
        _lockUI?.SetActive(!owned);
        _equipUI?.SetActive(id == equippedID);
        SetNoti();
        _selectedSprite?.GameObject.SetActive(id == selectedID);
    }

    /// <summary>The red dot of a newly arrived item: Profile / kind / id.</summary>
    public void SetNoti() => _notificationUI?.SetActive(_marks.Value?.HasKey(eIconType.Profile, NotificationArgs) == true);

    /// <summary>
    /// The type comes from the data row, not from _profileType, and is Image while there is no
    /// data. An image with id 12 gives "Image" and "12"; the invariant culture keeps the key the
    /// same in every locale.
    /// </summary>
    private string?[] NotificationArgs => [(_profileData?.ProfileItemData.Type ?? ProfileType.Image).ToString(), _ID.ToString(CultureInfo.InvariantCulture)];

    public void SetSelectUI(bool isSelected, bool hasProfileItem)
    {
        _ = hasProfileItem;
        // Moves only the outline; lock, dimming and equipped mark stay as SetMarks left them.
        _selectedSprite?.GameObject.SetActive(isSelected);
    }

    /// <summary>Bound to the cell: the editor picks the entry, then the cell's red dot is cleared.</summary>
    public void OnClickUI()
    {
        if (_profileData is null) return;
        // Handlers run first, while the item's key is still held.
        OnClickEvent?.Invoke(_profileData, _profileType);
        if (_marks.Value is { } dots && dots.HasKey(eIconType.Profile, NotificationArgs)) dots.RemoveKey(eIconType.Profile, NotificationArgs);
        _notificationUI?.SetActive(false);
        // Raised on each click that has data, even when no key was removed.
        _ui.TryService?.InvokeChangeFucn(eUIChangeType.ChangeNotification);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var cell = AddTo<ProfileListUI>(go, CellSize, CellSize);
        var profile = go.AddComponent<SimpleProfileUI>();
        cell._profileUI = profile;
        // The portrait and the ring sit under separate parents, so each kind can be hidden as a
        // whole, yet both bind to the same SimpleProfileUI. Lock, equipped mark and dot take three
        // different corners and can show together; each stays inside the cell's half size of 75
        // (46 + 22 = 68, 52 + 15 = 67).
        go.Node()
          .Button("Bg", "Common", "Panel_Light", CellSize - 6, CellSize - 6, cell.OnClickUI)
          .Sprite("NoneBg", "Common", "Panel_Dark", 120, 120, s => s.Sliced()).Bind<GameObject>(g => cell._noneBackgroundUI = g)
          .Child("Image", i => i
              .Sprite("Portrait", ProfileLook.Content, "Profile_Rocky", 110, 110).Bind<UISprite>(s => profile._profileSprite = s)
              .Box("Dimmed", new Color(0.1f, 0.08f, 0.16f, 0.55f), 110, 110, radius: 55).Bind<GameObject>(g => cell._imageDimmedSprite = g))
          .Bind<GameObject>(g => cell._imageUI = g)
          .Child("Frame", f => f
              .Sprite("Ring", ProfileLook.Content, "Frame_None", 136, 136).Bind<UISprite>(s => profile._frameSprite = s)
              .Box("Dimmed", new Color(0.1f, 0.08f, 0.16f, 0.55f), 136, 136, radius: 20).Bind<GameObject>(g => cell._frameDimmedSprite = g))
          .Bind<GameObject>(g => cell._frameUI = g)
          .Sprite("Selected", MatchEntrySprites.Common, MatchEntrySprites.Select, ImageSelectSize, ImageSelectSize).Bind<UISprite>(s => cell._selectedSprite = s)
          .Sprite("Lock", "Icon", "Icon_Lock", 44, 44, x: 46, y: -46).Bind<GameObject>(g => cell._lockUI = g)
          .Sprite("Equip", "Icon", "Icon_Check", 44, 44, x: 46, y: 46).Bind<GameObject>(g => cell._equipUI = g)
          .Sprite("Dot", "Icon", "Icon_RedDot", 30, 30, x: -52, y: 52).Bind<GameObject>(g => cell._notificationUI = g);
    }
}
