using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The in-match part: the tutorial steps of the match's game mode, each played at most once per match at its
/// moment (a story, and a part of the board or the HUD lifted above the dim), and the finger on the
/// mega-punch button while the player has used it only a few times.
/// </summary>
public sealed partial class TutorialManager
{
    private readonly Dictionary<eIngameTutorialType, InGameTutorialData> _inGameTutorialDatas = new();
    private Dictionary<eIngameTutorialType, Action<InGameTutorialData>>? _inGameTutorialAction;
    private Action? _onEndIngameTutorial;

    /// <summary>The steps still to play in this match.</summary>
    public IReadOnlyDictionary<eIngameTutorialType, InGameTutorialData> PendingIngameTutorials => _inGameTutorialDatas;

    /// <summary>What each step does besides its story.</summary>
    public IReadOnlyDictionary<eIngameTutorialType, Action<InGameTutorialData>> InGameTutorialAction => _inGameTutorialAction ??= new()
    {
        [eIngameTutorialType.AfterGameStartDescription] = PlayTutorialAfterGameStartDescription,
        [eIngameTutorialType.IntroduceMegaPunch] = static _ => PlayTutorialIntroduceMegaPunch(),
        [eIngameTutorialType.IntroduceUseMegaPunch] = _ => PlayTutorialIntroduceUseMegaPunch(),
        [eIngameTutorialType.IntroducePvpTurnSystem] = static _ => PlayTutorialIntroducePvpTurnSystem(),
        [eIngameTutorialType.NoticeOneTurnLeft] = static _ => PlayTutorialNoticeOneTurnLeft(),
        [eIngameTutorialType.IntroduceSubskill] = static _ => PlayTutorialIntroduceSubskill(),
    };

    private static HUDManager? Hud => HUDManager.Instance is { IsAlive: true } h ? h : null;

    private static GameSystem? Battle => GameSystem.instance is { IsAlive: true } b ? b : null;

    /// <summary>At a match's set-up: the steps of its game mode, one per step type (a later row replaces an earlier one).</summary>
    public void SetIngameTutorialData(int gameModeID)
    {
        _inGameTutorialDatas.Clear();
        _megaPunchUsedCount = UserManager.Instance?.GetPlayRecordData(eValueType.MegaPunchUsedCount) ?? 0;
        if (!TutorialTable.InGameTutorialDatas.TryGetValue(gameModeID, out var rows)) return;
        foreach (var row in rows) _inGameTutorialDatas[row.InGameTutorialType] = row;
    }

    /// <summary>Plays the step of a type once: its story (an action story when it lifts blocks), then its action.</summary>
    public void OnTriggerIngameTutorial(eIngameTutorialType type)
    {
        if (!_inGameTutorialDatas.TryGetValue(type, out var row)) return;
        if (MatchingGuideManager.Instance is { } hints)
        {
            hints.IsCanGuide = false;
            hints.IsHeldByTutorial = true;
        }
        bool isAction = row.HighlightBlockPositionList.Count > 0;
        _onEndIngameTutorial ??= OnEndIngameTutorial;
        StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(row.StorytellingID, isAction, _onEndIngameTutorial);
        if (InGameTutorialAction.TryGetValue(type, out var action)) action(row);
        _inGameTutorialDatas.Remove(type);
    }

    /// <summary>The end of an in-match tutorial's story: hints on again, the lifted parts back, the mega-punch finger when due.</summary>
    public void OnEndIngameTutorial()
    {
        if (MatchingGuideManager.Instance is { } hints)
        {
            hints.IsHeldByTutorial = false;
            hints.IsCanGuide = true;
        }
        Hud?.StopHighlight();
        PlayTutorialMegapunchTouchGuide();
    }

    private static void PlayTutorialAfterGameStartDescription(InGameTutorialData row) =>
        (Battle?.matchControl ?? (MatchControl.Instance is { IsAlive: true } board ? board : null))?.HighlightBlocks(row);

    private static void PlayTutorialIntroduceMegaPunch() => Hud?.HighlightPlayerSkill();

    private void PlayTutorialIntroduceUseMegaPunch()
    {
        Hud?.HighlightPlayerSkill();
        PlayTutorialMegapunchTouchGuideHelper();
    }

    private static void PlayTutorialIntroducePvpTurnSystem() => Hud?.MoveCountUI?.HighlightUIWithPlayer();

    private static void PlayTutorialNoticeOneTurnLeft() => Hud?.MoveCountUI?.HighlightUIWithPlayer();

    private static void PlayTutorialIntroduceSubskill() => Hud?.HighlightPlayerSubskill();

    /// <summary>The finger on the mega-punch button, whenever it can be fired, until the player has used it more than the content's count.</summary>
    public void PlayTutorialMegapunchTouchGuide()
    {
        int limit = (int)ConstantTable.Instance[ConstantsType.MegapunchSkillButtonFingerGuideCount];
        if (_megaPunchUsedCount + (Battle?.PlayerMegaPunchUseCount ?? 0) <= limit) PlayTutorialMegapunchTouchGuideHelper();
    }

    private static void PlayTutorialMegapunchTouchGuideHelper()
    {
        if (Battle?.IsCheckCanMegapunch() == true) Hud?.ShowTouchGuidePlayerSkill();
    }
}
