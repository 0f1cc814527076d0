namespace Tessel.Screens.Rewards.Collections;

/// <summary>The popup manager's entries into the costume book: an album's book opened, and the bookshelf redrawn.</summary>
public static class UIManagerCollections
{
    /// <summary>The book of a sticker album, unless the maintenance notice is on top.</summary>
    public static void ShowCostumeBook(this UIManager ui, int stickerAlbumID)
    {
        if (ui.IsServerDownOnTop || !UIManager.IsFeatureBuilt(PopupEnum.CostumeBook)) return;
        ui.GetPopup<Popup_CostumeBook>(PopupEnum.CostumeBook)?.ShowBook(stickerAlbumID);
    }

    /// <summary>Redraws the bookshelf when it is open (its books' counts of stickers waiting to be attached).</summary>
    public static void UpdateLobbyCostumeRoom(this UIManager ui)
    {
        if (ui.TryGetPopup(PopupEnum.CostumeBookRoom, out var popup) && popup is Panel_CostumeBookRoom room) room.UpdateBookItemState();
    }
}
