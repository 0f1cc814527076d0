using Tessel.Screens.MatchEntry.Matching;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The popup manager's entries into the match screens, for the lobby's buttons and the loadout's links. Each
/// entry uses the managers and tables of the popup manager's own host.
/// </summary>
public static class UIManagerMatchEntry
{
    public const string NAVIGATE_GOLD = "Navigate_Gold";

    /// <summary>
    /// Opens the loadout for a play mode with the mode that play mode plays now: the league mode of the player's
    /// tier, today's daily mode (the player's pick while it is in today's group). False when that mode is not
    /// open (the daily mode still locked) or the play mode is entered elsewhere (private rooms, solo events,
    /// promotion bouts have their own screens).
    /// </summary>
    public static bool OpenLoadout(this UIManager ui, PlayGameMode playGameMode)
    {
        MatchEntryServices.Ensure();
        if (new Uses<GameModeManager>(ui.Host).Live is not { } modes) return false;
        switch (playGameMode)
        {
            case PlayGameMode.MainSaga:
                var tier = new Uses<UserManager>(ui.Host).Value?.LeagueTierType ?? LeagueTierType.BackYardRumble;
                if (new UsesTable<MainSagaDataTable>(ui.Host).Value.GetMainSagaData(tier) is not { } saga) return false;
                modes.StartMainSagaGame(saga.GameModeID, null);
                return true;
            case PlayGameMode.Daily:
                int id = -1;
                if (!modes.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref id)) return false;
                modes.ShowSelectGlovePopup(id, PlayGameMode.Daily, eGameGoalType.Score, 0, 0, null, int.MinValue);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The daily mode select for today's group, handing the choice to <paramref name="button"/> (by default it is
    /// only remembered); nothing while the daily mode is not selectable.
    /// </summary>
    public static bool OpenGameModeSelect(this UIManager ui, IDailyModeButton? button = null)
    {
        MatchEntryServices.Ensure();
        if (new Uses<GameModeManager>(ui.Host).Live is not { } modes || !modes.IsSelectableGameMode()) return false;
        int current = -1;
        modes.IsSelectableGameModeAndGetSelectedGameModeIdOrFirstGameModeId(ref current);
        var it = new Intent();
        it.AddIntentData(Popup_GameModeSelect.GAME_PLAY_BUTTON, button ?? new SelectedDailyMode());
        if (GameModeTable.TryGetGameModeGroupData(modes.DailyModeId, out var group) && group is not null)
            it.AddIntentData(Popup_GameModeSelect.GAME_MODE_GROUP_DATA, group);
        it.AddIntentData(Popup_GameModeSelect.CURRENT_GAME_MODE_ID, current);
        modes.SetCheckedDailyModeId(modes.DailyModeId);
        return ui.OpenPopup(PopupEnum.GameModeSelect, it) is not null;
    }

    /// <summary>The help popup on one of its pages.</summary>
    public static void OpenHelpPopup(this UIManager ui, eHelpPopupType type)
    {
        var it = new Intent();
        it.AddIntentData(Popup_HelpInfo.HELP_POPUP_DATA_ID, (int)type);
        ui.OpenPopup(PopupEnum.HelpInfo, it);
    }

    /// <summary>The coin shop at its gold products: an open shop is told to scroll there, a closed one opens so.</summary>
    public static void OpenShopAndNavigateGold(this UIManager ui)
    {
        if (ui.TryGetPopup(PopupEnum.CoinShop, out _))
        {
            UIManager.RequestShopGoldNavigation();
            return;
        }
        var it = new Intent();
        it.AddIntentData(NAVIGATE_GOLD, true);
        if (!MatchEntryPopups.TryOpen(ui, PopupEnum.CoinShop, it)) UIManager.RequestShopGoldNavigation();
    }
}
