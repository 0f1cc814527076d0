namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The lobby's part: at every lobby entry the onboarding popup while the onboarding is unfinished, then the
/// first lobby tutorial not yet complete (the sticker album walk, the play-button finger). Their hooks go on
/// the popup manager's back-to-lobby event, each taken off before it is put on, so never twice.
/// </summary>
public sealed partial class TutorialManager
{
    public const string EVENT_COSTUME_CHANGE_COMPLETED = "tutorial_costume_change_completed";

    private Action? _stickerAlbumHook;
    private Action? _playButtonHook;
    private (SubType Type, Action Action)[]? _tutorialAction;

    private static ILobbyTutorialScreens? Screens => ISingleton<ILobbyTutorialScreens>.Instance;

    private static UserManager? User => UserManager.Instance is { IsAlive: true } u ? u : null;

    /// <summary>The lobby tutorials in the order they are offered.</summary>
    public IReadOnlyList<(SubType Type, Action Action)> TutorialAction => _tutorialAction ??=
    [
        (SubType.Sticker_Album, PlayTutorialStickerAlbum),
        (SubType.Play_Button, PlayTutorialPlayButtonTouchAtEnterLobby),
    ];

    /// <summary>Every lobby tutorial but the play button's is complete; the lobby's entry notices wait for it.</summary>
    public bool IsCompleteLobbyTutorial
    {
        get
        {
            foreach (var (type, _) in TutorialAction)
                if (type != SubType.Play_Button && !IsCheckTutorialComplete(type)) return false;
            return true;
        }
    }

    /// <summary>The lobby was set up: the onboarding popup while it is unfinished, then the first lobby tutorial due.</summary>
    public void CheckTutorialStateAtLobbyEnter()
    {
        LogPhase();
        if (!IsCompleteOnboardingTutorial) UIManager.Instance?.OpenPopup(PopupEnum.OnboardingTutorial, null);
        foreach (var (type, action) in TutorialAction)
        {
            if (IsCheckTutorialComplete(type)) continue;
            action();
            break;
        }
    }

    private static void Hook(Action hook)
    {
        if (UIManager.Instance is not { IsAlive: true } ui) return;
        ui.OnEnterLobby -= hook;
        ui.OnEnterLobby += hook;
    }

    private static void Unhook(Action hook)
    {
        if (UIManager.Instance is { IsAlive: true } ui) ui.OnEnterLobby -= hook;
    }

    private Action StickerAlbumHook => _stickerAlbumHook ??= PlayTutorialStickerAlbum;

    private Action PlayButtonHook => _playButtonHook ??= static () => Screens?.ShowTouchGuidePlayButton();

    /// <summary>
    /// The sticker album walk, once the onboarding is complete and the player holds stickers of more than one
    /// kind with fewer than two attached: the costume-book tab, then the room's first album. Until then it only
    /// waits on the back-to-lobby event.
    /// </summary>
    public void PlayTutorialStickerAlbum()
    {
        Hook(StickerAlbumHook);
        if (!IsCompleteOnboardingTutorial) return;
        if (User is not { } user || user.GetHaveStickerCount() <= 1 || user.GetAttachedStickerCount() >= 2) return;
        IsPlayingTutorial = true;
        Screens?.ShowTouchGuideCostumeBookRoom(static () => Screens?.ShowTouchGuideCostumeBook());
    }

    /// <summary>The sticker album's page turn ended: the drag-and-drop guide while stickers wait to be attached.</summary>
    public void PlayTutorialStickerDrag()
    {
        if (User is not { } user || user.GetHaveStickerCount() <= 1 || user.GetAttachedStickerCount() >= 2) return;
        IsPlayingTutorial = true;
        Screens?.ShowDragGuideSticker();
    }

    /// <summary>The sticker album's walk has ended: the play-button guide takes its place on the back-to-lobby event.</summary>
    public void FinishTutorialStickerAlbum()
    {
        Unhook(StickerAlbumHook);
        Hook(PlayButtonHook);
    }

    /// <summary>A costume screen has equipped a costume.</summary>
    public void FinishTutorialEquipCostume()
    {
        RequestTutorialFinish(SubType.Equip_Costume, false, -1);
        AnalyticsUtil.TrackAnalytics(EVENT_COSTUME_CHANGE_COMPLETED, false);
        PlayTutorialPlayButtonTouchAtCostumeRoom();
    }

    public void PlayTutorialPlayButtonTouchAtCostumeRoom()
    {
        Hook(PlayButtonHook);
        IsPlayingTutorial = true;
        Screens?.ShowTouchGuideHome();
    }

    /// <summary>
    /// The play-button finger at every lobby entry until the player has played the matches the content asks
    /// for; then its tutorial is reported done and the finger stays away.
    /// </summary>
    public void PlayTutorialPlayButtonTouchAtEnterLobby()
    {
        long played = User?.MatchPlayed ?? 0;
        if (played < (int)ConstantTable.Instance[ConstantsType.PlayButtonTouchGuideHandler])
        {
            Hook(PlayButtonHook);
            IsPlayingTutorial = false;
            Screens?.ShowTouchGuidePlayButton();
            return;
        }
        RequestTutorialFinish(SubType.Play_Button, false, -1);
        Unhook(PlayButtonHook);
    }
}
