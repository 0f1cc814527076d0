namespace Tessel.UI.Popups;

/// <summary>The matching popup as the popup manager relays to it.</summary>
public interface IUserMatchingPopup
{
    /// <summary>Starts the pre-match presentation, which asks for the match start.</summary>
    void SettingBeforeStartGame();

    void ToggleCancleBtn(bool isActive);
}

/// <summary>The lobby view's on-fire countdown.</summary>
public interface ILobbyFireCountdown
{
    void StopUpdateRemainFireTime();
}

/// <summary>One match start as the game server is asked for it: the player's loadout and how the match was entered.</summary>
public readonly record struct StartMatchData(int GloveID, int SubSkillID_0, int SubSkillID_1, int CharacterID, Zell.Game.PlayGameMode PlayGameMode,
    bool IsFire, string IsFreeGlove);

/// <summary>
/// The popup manager as the meeting point of the match entry and the game server: it shows and relays to the
/// matching popup, and sends the start request once the loadout is known and any lobby refresh it started
/// has answered (the start carries the on-fire boost that refresh may change).
/// </summary>
public sealed partial class UIManager
{
    private bool _isRequestingLobbyInfo;

    /// <summary>True while a lobby refresh that this manager started has not answered.</summary>
    public bool IsRequestingLobbyInfo => _isRequestingLobbyInfo;

    /// <summary>Refreshes the lobby information, at most one request at a time.</summary>
    public void RequestLobbyInfoFromUIManager(Action? callback = null)
    {
        // a request of an ended session is dropped without an answer: the flag would never clear
        if (_isRequestingLobbyInfo || NetworkManager.Instance is not { IsAlive: true } net || !NetworkController.IsSessionAlive()) return;
        _isRequestingLobbyInfo = true;
        net.RequestLobbyInfo(() =>
        {
            _isRequestingLobbyInfo = false;
            callback?.Invoke();
        }, () => _isRequestingLobbyInfo = false);
    }

    /// <summary>Shows the matching popup for a player-versus-player match; nothing over the server-down popup.</summary>
    public void StartUserMatching()
    {
        if (PeekEnum == PopupEnum.ServerDown) return;
        GetPopup(PopupEnum.UserMatching)?.ShowPopup();
    }

    /// <summary>An opponent (a player or the computer) is settled: the matching popup starts the match.</summary>
    public void SettingMatchingResult()
    {
        if (TryGetPopup(PopupEnum.UserMatching, out var popup) && popup is IUserMatchingPopup matching) matching.SettingBeforeStartGame();
    }

    public void ToggleCancleBtn(bool isActive)
    {
        if (TryGetPopup(PopupEnum.UserMatching, out var popup) && popup is IUserMatchingPopup matching) matching.ToggleCancleBtn(isActive);
    }

    /// <summary>
    /// Starts a league or daily-mode match on the game server; <paramref name="callback"/> runs when the server
    /// has answered, <paramref name="onFailure"/> instead when the start failed.
    /// </summary>
    public void RequestStartMatchFromUIManager(Action? callback, Action? onFailure = null) =>
        StartRoutine(StartMatchAfterWaitForRequestLobbyInfo(start =>
        {
            int fire = (int)(DataManager.Instance?.GetCurrentFireType() ?? eFireType.None);
            NetworkManager.Instance?.RequestStartMatch(start.GloveID, start.SubSkillID_0, start.SubSkillID_1, start.CharacterID, start.PlayGameMode,
                fire, start.IsFreeGlove, callback, onFailure);
            var player = ISingleton<IMatchEntryLink>.Instance?.PlayerData;
            ISingleton<IGameServerAnalytics>.Instance?.SendStartLog(UserManager.Instance?.TrophyScore ?? 0, start.GloveID, player?.GloveMultiplier ?? 1,
                start.SubSkillID_0, start.SubSkillID_1);
        }));

    /// <summary>Starts a solo-event match on the game server with the solo play being entered.</summary>
    public void RequestSoloStartMatchFromUIManager() =>
        StartRoutine(StartMatchAfterWaitForRequestLobbyInfo(start =>
        {
            var play = ISingleton<ISoloEventState>.Instance?.LastPlayedSoloEventPlayData;
            NetworkManager.Instance?.RequestSoloStartMatch(start.GloveID, start.SubSkillID_0, start.SubSkillID_1, start.CharacterID, start.PlayGameMode,
                play?.soloWebIndex ?? 0, play?.soloModeId ?? 0, start.IsFreeGlove, HideLoadingPopup);
        }));

    /// <summary>Starts a promotion bout on the game server against the boss being entered; <paramref name="onRefused"/> runs when the server refuses it.</summary>
    public void RequestPromoMatchFromUIManager(Action? onRefused = null) =>
        StartRoutine(StartMatchAfterWaitForRequestLobbyInfo(start =>
        {
            int fire = (int)(DataManager.Instance?.GetCurrentFireType() ?? eFireType.None);
            NetworkManager.Instance?.RequestPromoStartMatch(start.GloveID, start.SubSkillID_0, start.SubSkillID_1, start.CharacterID, fire,
                start.PlayGameMode, start.IsFreeGlove, DataManager.Instance?.LastPlayPromoMatchData?.ID ?? 0, () => { HideLoadingPopup(); onRefused?.Invoke(); });
        }));

    /// <summary>
    /// Waits frame by frame while a lobby refresh is unanswered, then builds the start from the player's
    /// synchronisation record and the game-mode manager and hands it on.
    /// </summary>
    public IEnumerator StartMatchAfterWaitForRequestLobbyInfo(Action<StartMatchData>? callback)
    {
        (lobbyScript as ILobbyFireCountdown)?.StopUpdateRemainFireTime();
        while (_isRequestingLobbyInfo || NetworkManager.Instance is { PendingLobbyRequests: > 0 }) yield return null;
        var player = ISingleton<IMatchEntryLink>.Instance?.PlayerData ?? default;
        var modes = GameServiceLookup.TryService<IMatchEntryMode>();
        var start = new StartMatchData(player.GloveID, player.SubSkillID_0, player.SubSkillID_1, player.CharacterID,
            modes?.PlayGameMode ?? Zell.Game.PlayGameMode.None, player.IsFire, modes?.IsFreeGlove(player.GloveID) == true ? "Y" : "N");
        callback?.Invoke(start);
    }

    /// <summary>Fetches what the nightmare popup shows (lobby, shop offers, ranking, in turn) under the loading cover, then opens it.</summary>
    public void RequestNightmareLobbyInfoAndOpenNightmarePopup()
    {
        ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (ISingleton<INightmareLobbyState>.Instance is not { } nightmare)
        {
            HideLoadingPopup();
            OpenPopup(PopupEnum.Nightmare, null);
            return;
        }
        nightmare.RequestNightMareLobbyInfo(() => nightmare.RequestNightMareCRMInfo(() => nightmare.RequestNightmareRanking(() =>
        {
            HideLoadingPopup();
            OpenPopup(PopupEnum.Nightmare, null);
        })));
    }

    /// <summary>Opens the nightmare popup, which runs <paramref name="onOpened"/> once it has opened.</summary>
    public void OpenNightmarePopup(Action? onOpened)
    {
        var it = new Intent();
        it.AddIntentData("_onOpened", onOpened);
        OpenPopup(PopupEnum.Nightmare, it);
    }
}
