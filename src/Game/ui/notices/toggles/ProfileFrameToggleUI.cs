/*
 * Supplies the frame table, label keys and row filling that ProfileEditToggleUI calls on while it
 * builds, sorts and shows its list.
 */
using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Notices.Toggles;

/// <summary>The profile editor's tab of frames.</summary>
public sealed class ProfileFrameToggleUI : ProfileEditToggleUI
{
    protected override IReadOnlyDictionary<int, ProfileItemData> Items => ItemTable.ProfileFrameItemDataDictionary;
    protected override string SelectedKey => "ProfileEditPopup_Tapbutton_Frame_Select";
    protected override string UnselectedKey => "ProfileEditPopup_Tapbutton_Frame_UnSelect";

    public override void Init(Action<RecyclerItem>? initRecyclerItem)
    {
        // The property defaults to Image (0), so without this line SetRecyclerItem would pass the
        // wrong kind to each row.
        ProfileType = eProfileType.Frame;
        base.Init(initRecyclerItem);
    }

    protected override void Fill(IProfileListRow row, ProfileItemData item)
    {
        // Both switches are set on every fill, so a reused row keeps nothing of its previous
        // state.
        row.SetActiveFrameUI(true);
        row.SetActiveImageUI(false);
        row.SetFrameSprite(item.Img);
        row.SetProfileListUIByFrameID(item.ID, _selectedID);
    }
}
