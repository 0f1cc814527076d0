using Zell.Dummy;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Result;

namespace Tessel.Battle.Presentation.Timeline;

/// <summary>The result panel behind the finish, with what the match earned.</summary>
public interface IResultPanel
{
    /// <summary>Opens the panel; the player leaves from it (<see cref="GameSystem.OnClickResultOKButton"/>).</summary>
    void ShowResultPanel(bool isWin, int earnTrophy, int earnStar, int earnEvent, int earnGold, int consumeGloveCount, int earnShake);

    /// <summary>The result board's two scores and the win or loss title, set when a two-sided match ends.</summary>
    void SetResultObject(bool isWin);
}

/// <summary>
/// The end of a match as the fighters show it: the finish cut-scene (or the single-player result), the wait
/// for the game server's answer, the result and the way back to the lobby. Every wait on a clip's end
/// signal is bounded.
/// </summary>
public sealed partial class TimeLineManager
{
    /// <summary>Longest wait for a finish clip's end signal, in seconds of game time.</summary>
    public const float FINISH_LIMIT = 15f;

    /// <summary>Seconds the result stays on screen when the battle has no result panel.</summary>
    public const float RESULT_HOLD = 3f;

    /// <summary>A finish or single-player result clip plays.</summary>
    public bool IsPlayingInGameFinish { get; private set; }

    /// <summary>The answer to the end of the match has been handled.</summary>
    public bool RespondedEndMatch;

    /// <summary>The result panel, or none: the result then stays a moment and the battle leaves.</summary>
    public IResultPanel? ResultPanel { get; set; }

    /// <summary>The finish: the fighters' win or lose section, the computer's last emoticon, then the wait for the answer.</summary>
    public IEnumerator coShowInGameFinishAndResult(bool isWin)
    {
        var battle = Battle;
        if (battle is not null)
        {
            battle.isPlayGame = false;
            battle.Hud?.SetFinishUI();
            battle.IsCheckAIEmotionConditionAndPlayEmoticon(eAIEmotionTimingType.GameEnd);
        }
        PlayInGameFinish(isWin);
        GameSystem.Sound?.ChangeEffects(isWin ? 62 : 63, 0f);
        yield return PlayInGameResultAnimation(isWin);
        yield return WaitWhileFinishPlays("finish");
        if (!RespondedEndMatch) GameSystem.Ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_IngameResult);
    }

    /// <summary>Starts the finish cut-scene on the finish director.</summary>
    public void PlayInGameFinish(bool isWin)
    {
        IsPlayingInGameFinish = true;
        SetPD(FINISH_DIRECTOR, false);
        if (pd is null)
        {
            IsPlayingInGameFinish = false;
            return;
        }
        for (int i = 0; i < charSet.Count; i++) charSet[i]?.ChangeTimeLineBindingInGameFinish(pd, i == 0 ? isWin : !isWin);
        bool playerWins = _controller.Value?.IsWinPlayer() ?? isWin;
        PlayTimeline(playerWins ? eTimelineType.Win : eTimelineType.Lose);
    }

    /// <summary>The board's result animation of the outcome, made under the HUD's UI (loaded from its template), played to its end.</summary>
    public IEnumerator PlayInGameResultAnimation(bool isWin)
    {
        if (ResLoader.GetInGameResultDirector<InGameResultDirector>(isWin) is not { } template) yield break;
        var parent = Battle?.Hud is HUDManager { UI: { } ui } ? ui : GameObject;
        var director = EngineObject.Instantiate(template, parent);
        yield return director.PlayInGameResultAnimation(isWin, _mode.Value?.GameModeType ?? GameModeType.PVP);
    }

    /// <summary>The single-player result: the fighters' win or lose section on the result director.</summary>
    public IEnumerator PlayResultPVE(bool isAchieve)
    {
        IsPlayingInGameFinish = true;
        SetPD(PVE_RESULT_DIRECTOR, false);
        if (pd is not null)
        {
            foreach (var set in charSet) set?.ChangeTimeLineBindingPVEResult(pd);
            var list = TimelineData.PVETimelineData;
            RegisterOrPlayTimelineData(isAchieve ? eTimelineType.Win : eTimelineType.Lose, list);
            RepeatPlay();
        }
        else
        {
            IsPlayingInGameFinish = false;
        }
        yield return PlayInGameResultAnimation(isAchieve);
        yield return WaitWhileFinishPlays("single-player result");
    }

    /// <summary>The answer arrived with what the match earned: the result shows once the finish is over.</summary>
    public void ShowGameResult(bool isWin, int earnTrophy, int earnStar, int earnEvent, int earnGold, int consumeGloveCount, int earnShake)
    {
        RespondedEndMatch = true;
        StartRoutine(ShowResult(isWin, earnTrophy, earnStar, earnEvent, earnGold, consumeGloveCount, earnShake));
    }

    /// <summary>A private match's result: nothing earned.</summary>
    public void ShowGameResult(bool isWin)
    {
        RespondedEndMatch = true;
        StartRoutine(ShowResult(isWin, 0, 0, 0, 0, 0, 0));
        Battle?.Analytics?.SetGameResult(false, 0, 0, 0, 0);
        Battle?.Analytics?.DisplayResult();
    }

    private IEnumerator ShowResult(bool isWin, int earnTrophy, int earnStar, int earnEvent, int earnGold, int consumeGloveCount, int earnShake)
    {
        yield return WaitWhileFinishPlays("finish");
        GameSystem.Ui?.HideLoadingPopup();
        var battle = Battle;
        battle?.Hud?.BottomUIActive(true, 0.5f);
        battle?.ClickResumeButton();
        if (_data.Value is { } data)
        {
            data.BeforeStar = (_user.Value?.StarScore ?? 0) - earnStar;
            data.changeEventPoint = earnEvent;
            data.changeShake = earnShake;
        }
        trophyPoint = earnTrophy;
        goldCnt = earnGold;
        GameSystem.Sound?.ChangeEffects(isWin ? 31 : 33, 0f);
        if (ResultPanel is { } panel)
        {
            ResultMotionStart();
            panel.ShowResultPanel(isWin, earnTrophy, earnStar, earnEvent, earnGold, consumeGloveCount, earnShake);
            yield break;
        }
        yield return new WaitSeconds(RESULT_HOLD);
        battle?.GotoMenu();
    }

    /// <summary>The fighters' pose behind the result panel.</summary>
    public void ResultMotionStart()
    {
        Battle?.ResultAnim();
        ResultPlay(RESULT_MOTION_DIRECTOR);
        foreach (var name in skillBind) SetMute(name, false);
    }

    /// <summary>A single-player match is over: once its result clip has ended the battle leaves for the lobby.</summary>
    public void ChangeSceneToLobby()
    {
        RespondedEndMatch = true;
        StartRoutine(GoToLobbyAfterFinish());
    }

    private IEnumerator GoToLobbyAfterFinish()
    {
        yield return WaitWhileFinishPlays("single-player result");
        Battle?.GotoMenu();
    }

    /// <summary>The finish clip's end signal.</summary>
    public void FinishInGameFinish() => IsPlayingInGameFinish = false;

    /// <summary>The single-player result clip's end signal.</summary>
    public void FinishPVEResult() => IsPlayingInGameFinish = false;

    private IEnumerator WaitWhileFinishPlays(string what)
    {
        float left = FINISH_LIMIT;
        while (IsPlayingInGameFinish)
        {
            left -= Time.DeltaTime;
            if (left < 0f)
            {
                Debug.LogError($"[TimeLineManager] the {what} clip gave no end signal within {FINISH_LIMIT} s");
                IsPlayingInGameFinish = false;
                yield break;
            }
            yield return null;
        }
    }
}
