using Engine;
using Laurex.UI;
using Zell.Game;
using Tessel.Core;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.Battle.Flow;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The match entries as plain buttons, for a lobby to place: the league and daily matches (through the
/// loadout), today's mode select and the private-room page. Each button is one call of the popup manager.
/// </summary>
public static class MatchEntryButtons
{
    public const int ButtonWidth = 300, ButtonHeight = 100;

    /// <summary>Builds the buttons and the private page under <paramref name="node"/>, the page's list <paramref name="pageListHeight"/> tall.</summary>
    public static PrivateModeUI Build(UINode node, float y, int pageListHeight)
    {
        var n = node.Open("MatchEntry", out _, y: y);
        Entry(n, "BtnLeague", "Btn_Green", "MatchEntry_Button_League", -165, 0, static () => UIManager.Instance?.OpenLoadout(PlayGameMode.MainSaga));
        Entry(n, "BtnDaily", "Btn_Blue", "MatchEntry_Button_Daily", 165, 0, static () => UIManager.Instance?.OpenLoadout(PlayGameMode.Daily));
        Entry(n, "BtnModes", "Btn_Purple", "Popup_SelectGameMode_Title", 165, -115, static () => UIManager.Instance?.OpenGameModeSelect());
        MatchEntryServices.Ensure();
        var page = PrivateModeUI.Build(n, "PrivateRooms", -ButtonHeight - 140 - pageListHeight * 0.5f, pageListHeight);
        page.InitUI(PrivateModeUI.MakeIntent(), static joining =>
        {
            if (UIManager.Instance is not { } manager) return;
            if (joining) manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            else manager.HideLoadingPopup();
        });
        return page;
    }

    private static void Entry(UINode node, string name, string sprite, string key, float x, float y, Action onClick)
    {
        node.CustomButton(name, sprite, ButtonWidth, ButtonHeight, onClick, fontSize: 34, x: x, y: y);
        LocalizedText.Register(key, node.GameObject.FindChild(name + "/Label")!.GetComponent<UILabel>());
    }
}
