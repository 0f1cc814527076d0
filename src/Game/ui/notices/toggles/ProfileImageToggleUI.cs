/*
 * Plugs the picture table, label keys and row filling into ProfileEditToggleUI, whose Init
 * collects the entries and whose SetRecyclerItem calls Fill for each row.
 */
using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Notices.Toggles;

/// <summary>The profile editor's tab of pictures.</summary>
public sealed class ProfileImageToggleUI : ProfileEditToggleUI
{
    protected override IReadOnlyDictionary<int, ProfileItemData> Items => ItemTable.ProfileImageItemDataDictionary;
    protected override string SelectedKey => "ProfileEditPopup_Tapbutton_Image_Select";
    protected override string UnselectedKey => "ProfileEditPopup_Tapbutton_Image_UnSelect";

    public override void Init(Action<RecyclerItem>? initRecyclerItem)
    {
        ProfileType = eProfileType.Image;
        base.Init(initRecyclerItem);
    }

    protected override void Fill(IProfileListRow row, ProfileItemData item)
    {
        // Sets both parts explicitly, because the list reuses rows and the frame part may still be
        // on.
        row.SetActiveImageUI(true);
        row.SetActiveFrameUI(false);
        row.SetImageSprite(item.Img);
        // The row gets the selected id along with its own; SetSelectedID refreshes the list so
        // that the marks follow a new choice.
        row.SetProfileListUIByImageID(item.ID, _selectedID);
    }
}
