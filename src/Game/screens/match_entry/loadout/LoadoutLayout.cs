namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>The depths and the shared window frame of the loadout's popups.</summary>
public static class LoadoutLayout
{
    /// <summary>The loadout itself stands under the dialogs and the loading cover.</summary>
    public const int LoadoutDepth = PopupTemplates.CommonDepth - 40;

    /// <summary>The purchase popups stand over the loadout, under the dialogs.</summary>
    public const int PurchaseDepth = PopupTemplates.CommonDepth - 20;

    /// <summary>The matching screen covers the loadout.</summary>
    public const int MatchingDepth = PopupTemplates.CommonDepth - 10;

    /// <summary>A framed window with its header ribbon and a title label.</summary>
    public static void Window(UINode w, int width, int height, out UILabel title)
    {
        w.Sprite("Shadow", MatchEntrySprites.Common, "Shadow", width + 20, height + 20, y: -12)
         .Sprite("Bg", MatchEntrySprites.Common, "Popup_Bg", width, height, s => s.Sliced())
         .Sprite("Header", MatchEntrySprites.Common, "Popup_Header", width - 100, 84, s => s.Sliced(), y: height * 0.5f - 20)
         .Label("Title", string.Empty, 34, y: height * 0.5f - 16, w: width - 160, h: 60, cfg: HeaderTitle.Style)
         .AddToLast<UILabelText>()
         .Keep(out title);
    }

    /// <summary>The round close button at the window's top right corner.</summary>
    public static void CloseButton(UINode w, int width, int height, Action onClick) =>
        w.Button("BtnClose", MatchEntrySprites.Icon, "Icon_Close", 72, 72, onClick, x: width * 0.5f - 30, y: height * 0.5f - 20);

    /// <summary>A body text of a window.</summary>
    public static UINode Text(UINode w, string name, int size, float y, int width, int height, out UILabel label)
    {
        w.Label(name, string.Empty, size, y: y, w: width, h: height, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>()
         .Keep(out label);
        return w;
    }
}
