namespace Tessel.Battle.Flow.Modes;

public partial class GameModeManager
{
    private IMatchEntryLink? Link => _entryLink.Value;

    /// <summary>
    /// Sets the match's rules and goal and opens the loadout popup with <paramref name="it"/>; every entry but
    /// the nightmare one goes through here.
    /// </summary>
    public void ShowSelectGlovePopup(int gameModeID, PlayGameMode playGameMode, eGameGoalType gameGoalType, int targetScore, int targetScoreIndex,
        Intent? it, int enemyID)
    {
        SetGameMode(gameModeID, playGameMode, enemyID);
        SetGameGoalType(gameGoalType, targetScore);
        _ui.TryService?.OpenPopup(PopupEnum.GloveSelect, it);
        UIManager.PlayTap(1);
        AnalyticsUtil.SetZerothGameTrackData(playGameMode, gameModeID);
        AnalyticsUtil.ClickPlayButton(playGameMode);
    }

    /// <summary>A league match of the player's tier mode.</summary>
    public void StartMainSagaGame(int gameModeId, Intent? it) =>
        ShowSelectGlovePopup(gameModeId, PlayGameMode.MainSaga, eGameGoalType.Score, 0, 0, it, int.MinValue);

    /// <summary>A solo-event match against the computer, with the event's goal.</summary>
    public void StartSoloEventModeGame(SoloEventPlayData soloEventPlayData, object? gameGoalValueDatas, int gameModeID, eGameGoalType gameGoalType,
        int targetScore, int targetScoreIndex, Intent? it)
    {
        _soloEvents.Value?.SetLastPlayedSoloEventPlayData(soloEventPlayData, gameGoalValueDatas);
        if (Link is { } link) link.IsBot = true;
        ShowSelectGlovePopup(gameModeID, PlayGameMode.SoloEvent, gameGoalType, targetScore, targetScoreIndex, it, int.MinValue);
    }

    /// <summary>A promotion bout against its boss.</summary>
    public void StartPromoModeGame(PromoMatchData promoMatchData, Intent? it)
    {
        ArgumentNullException.ThrowIfNull(promoMatchData);
        if (_data.Value is { } data) data.LastPlayPromoMatchData = promoMatchData;
        if (Link is { } link) link.IsBot = true;
        ShowSelectGlovePopup(promoMatchData.GameModeID, PlayGameMode.Promo, eGameGoalType.Score, 0, 0, it, int.MinValue);
    }

    /// <summary>A private-room match.</summary>
    public void StartPrivateModeGame(int gameModeId, Intent? it) =>
        ShowSelectGlovePopup(gameModeId, PlayGameMode.Private, eGameGoalType.Score, 0, 0, it, int.MinValue);

    /// <summary>
    /// The loadout popup's start button for single-player matches: the loading cover, the player's
    /// synchronisation record, then the game server's solo start (for solo events) or the battle scene.
    /// </summary>
    public void ChangePVEIngameScene(int gloveID, int firstSubSkillID, int secondSubSkillID, bool isFire)
    {
        _ui.TryService?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        int multiplier = _data.Value?.IsMutiGloveConsumeCheck == true ? _user.Value?.TempConsumeGloveCount ?? 1 : 1;
        if (Link is { } link)
        {
            link.Init();
            link.SetPlayerUserSynchronizationData(gloveID, multiplier, firstSubSkillID, secondSubSkillID, isFire);
        }
        // a single-player match: the loadout and an opponent record without a player behind it
        AnalyticsUtil.SetFirstGameTrackData(gloveID, _items.Value.GetGloveData(gloveID)?.Grade ?? default,
            [firstSubSkillID, secondSubSkillID], 0, IsFreeGlove(gloveID));
        if (PlayGameMode == PlayGameMode.SoloEvent) AnalyticsUtil.SelectGlove();
        AnalyticsUtil.SetSecondGameTrackData(null, null, null, null, null, null, null, isBot: true, botAIActionGroupID: 0);
        if (PlayGameMode == PlayGameMode.SoloEvent) _ui.TryService?.RequestSoloStartMatchFromUIManager();
        else _room.Value?.CallIngameScene();
    }
}
