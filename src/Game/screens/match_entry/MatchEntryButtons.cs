namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The match entries as plain buttons, for a lobby to place: the league and daily matches (through the
/// loadout) and today's mode select. Each button is one call of the popup manager. The private rooms are the
/// challenge panel's second tab.
/// </summary>
public static class MatchEntryButtons
{
    public const int ButtonWidth = 300, ButtonHeight = 100;

    /// <summary>Builds the buttons under <paramref name="node"/>; the group they stand in is returned.</summary>
    public static GameObject Build(UINode node, float y)
    {
        // what the buttons use, from the host they are built on
        var ui = new Uses<UIManager>();
        var n = node.Open("MatchEntry", out var group, y: y);
        Entry(n, "BtnLeague", "Btn_Green", "MatchEntry_Button_League", -165, 0, () => ui.TryService?.OpenLoadout(PlayGameMode.MainSaga));
        Entry(n, "BtnDaily", "Btn_Blue", "MatchEntry_Button_Daily", 165, 0, () => ui.TryService?.OpenLoadout(PlayGameMode.Daily));
        Entry(n, "BtnModes", "Btn_Purple", "Popup_SelectGameMode_Title", 165, -115, () => ui.TryService?.OpenGameModeSelect());
        return group;
    }

    private static void Entry(UINode node, string name, string sprite, string key, float x, float y, Action onClick)
    {
        node.CustomButton(name, sprite, ButtonWidth, ButtonHeight, onClick, fontSize: 34, x: x, y: y);
        LocalizedText.Register(key, node.GameObject.FindChild(name + "/Label")!.GetComponent<UILabel>());
    }
}
