/*
 * Turns a game value (gesture, dialogue, score board mode, offer style) or a fixed path into a
 * text key, loads what lies under it through ResLoad or TryResLoad, and hands back the template, a
 * component on it, or a texture. The shape of the key matters: MovedKey and TemplateKey build
 * "Project/….tpl" keys, which GameResources registers in the asset store, while a bare "ui/…" path
 * is registered among the built-in resources. Store assets can be loaded once Init has set the
 * ready flag; before that the store half of the load returns null. Store loads are waited for
 * synchronously, so a getter can block its caller.
 */
using Zell.Shop.CRM;

namespace Tessel.Services.Assets;

/// <summary>
/// The catalogue of often-used templates: each loads the template (not a copy; callers copy it) and gives its
/// main component, whose type the caller names.
/// </summary>
public sealed partial class ResLoader
{
    /// <summary>
    /// Has a folder and no template extension, so GameResources.RegisterTemplate files it as built
    /// in and it can load before Init has run.
    /// </summary>
    public const string ToastMessagePath = "ui/common/ToastMessage";
    public const string ScreenLockPanelPath = "ui/common/ScreenLockPanel";
    /// <summary>
    /// Without a slash this counts as a store key (see GameResources.IsStoreKey), so a template
    /// registered under it through RegisterTemplate is found after the ready flag is set, not
    /// before.
    /// </summary>
    public const string AlarmIconKey = "AlarmSequence";
    public const string EventModeIconKey = "EventModeIcon";

    private static void LogFormatError(string format, string key) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, format, key));

    /// <summary>Template at the key with a plain component query; a missing template logs the format with the key.</summary>
    private static T? LoadComponent<T>(string key, string missingFormat, string? noComponentFormat = null) where T : class
    {
        // Once the store is ready, ResLoad logs its own miss too, so a missing template then
        // leaves two log lines: the loader's and the caller's.
        var go = ResLoad<GameObject>(key);
        if (go is null)
        {
            LogFormatError(missingFormat, key);
            return null;
        }
        var c = go.GetComponent<T>();
        // A missing component is logged when the caller passed a format for it; otherwise null
        // comes back silently, and a null result without a log means the template exists but lacks
        // T.
        if (c is null && noComponentFormat is not null) LogFormatError(noComponentFormat, key);
        return c;
    }

    /// <summary>Template at the key through the try-load, its component without failing; one log text for both misses.</summary>
    private static T? TryLoadComponent<T>(string key, string failedPrefix) where T : class
    {
        // TryResLoad returns true only for a non-null result, which is what makes the
        // null-forgiving access to go valid.
        if (TryResLoad<GameObject>(key, out var go) && go!.TryGetComponent<T>(out var c)) return c;
        Debug.LogError(failedPrefix + ", " + key + " Load Failed");
        return null;
    }

    /// <summary>
    /// Passes no component format, so a toast template without T gives null with no log of its own.
    /// </summary>
    public static T? GetToastMessageTemplate<T>() where T : class =>
        LoadComponent<T>(ToastMessagePath, "ResLoader.GetToastMessageTemplate(), {0} Load Failed");

    public static GameObject? GetScreenLockPanelTemplate()
    {
        var go = ResLoad<GameObject>(ScreenLockPanelPath);
        if (go is null) LogFormatError("ResLoader.GetScreenLockPanelTemplate(), {0} Load Failed", ScreenLockPanelPath);
        return go;
    }

    /// <summary>
    /// None and Count have no guide and fall to the empty string.
    /// </summary>
    public static string GestureGuidePath(eGestureType type) => type switch
    {
        eGestureType.Touch => "ui/common/TouchGuide",
        eGestureType.TouchHavePanel => "ui/common/HasPanelTouchGuide",
        eGestureType.Drag => "ui/common/DragGuide",
        eGestureType.DragDrop => "ui/common/DragDropGuide",
        _ => string.Empty,
    };

    /// <summary>The guide's component; the template itself is switched inactive first, so copies start inactive.</summary>
    public static T? GetGestureGuideTemplate<T>(eGestureType type) where T : class
    {
        string key = GestureGuidePath(type);
        var go = ResLoad<GameObject>(key);
        if (go is null)
        {
            LogFormatError("ResLoader.GetGestureGuideTemplate(), {0} Load Failed", key);
            return null;
        }
        // Acts on the template, not on a copy, and runs before the component query, so the
        // template is switched off even when T is missing. A caller has to activate its copy to
        // show the guide.
        go.SetActive(false);
        return go.GetComponent<T>();
    }

    public static string StorytellingDialoguePath(eDialogueType type) => type switch
    {
        eDialogueType.InGame => "ui/common/InGameStorytellingDialogue",
        eDialogueType.OutGame => "ui/common/OutGameStorytellingDialogue",
        _ => string.Empty,
    };

    public static T? GetStorytellingDialogue<T>(eDialogueType dialogueType) where T : class =>
        LoadComponent<T>(StorytellingDialoguePath(dialogueType), "ResLoader.GetStorytellingDialogue(), {0} Load Failed");

    /// <summary>
    /// A win loads "ui/ingame/Ingame_Result_Win", a loss "ui/ingame/Ingame_Result_Lose"; renaming
    /// either template means changing the suffix here.
    /// </summary>
    public static T? GetInGameResultDirector<T>(bool isWin) where T : class =>
        LoadComponent<T>("ui/ingame/Ingame_Result_" + (isWin ? "Win" : "Lose"),
            "ResLoader.GetInGameResultDirection(), {0} Load Failed", "ResLoader.GetInGameResultDirection(), {0} GetComponent Failed");

    /// <summary>
    /// The key becomes "Project/Moved/ui/ingame/MatchingCountUI.tpl", a store key, so this gives
    /// null until the loader is ready.
    /// </summary>
    public static T? GetMatchingCountUI<T>() where T : class =>
        LoadComponent<T>(MovedKey("ui/ingame/MatchingCountUI"),
            "ResLoader.GetSpecialMatchingCountUI(), {0} Load Failed", "ResLoader.GetSpecialMatchingCountUI(), {0} GetComponent Failed");

    /// <summary>
    /// PVP has one board whatever the play mode. PVE has boards for None, SoloEvent and Nightmare;
    /// any other pair gives the empty string.
    /// </summary>
    public static string ScoreBoardPath(GameModeType gameModeType, PlayGameMode playGameMode) => (gameModeType, playGameMode) switch
    {
        (GameModeType.PVP, _) => "ui/ingame/ScoreBoard/PVPScoreBoard",
        (GameModeType.PVE, PlayGameMode.None) => "ui/ingame/ScoreBoard/TutorialScoreBoard",
        (GameModeType.PVE, PlayGameMode.SoloEvent) => "ui/ingame/ScoreBoard/SoloEventModeScoreBoard",
        (GameModeType.PVE, PlayGameMode.Nightmare) => "ui/ingame/ScoreBoard/NightmareModeScoreBoard",
        _ => string.Empty,
    };

    public static T? GetScoreBoardUI<T>(GameModeType gameModeType, PlayGameMode playGameMode) where T : class
    {
        string key = ScoreBoardPath(gameModeType, playGameMode);
        // The null-conditional call folds a missing template and a missing component into one
        // null, so the log below covers both.
        var c = ResLoad<GameObject>(key)?.GetComponent<T>();
        if (c is null) LogFormatError("ResLoader.GetScoreBoardUI(), {0} Load Failed", key);
        return c;
    }

    /// <summary>The NPC popup template of a trophy-road character; the members that have one are 0-5, 11-16, 18 and 24.</summary>
    public static string MainSagaNPCPath(NPCType type) => (int)type is (>= 0 and <= 5) or (>= 11 and <= 16) or 18 or 24
        ? MovedKey("ui/popup/NPC/Popup_NPC_" + type)
        : string.Empty;

    public static GameObject? GetMainSagaNPCSprite(NPCType type)
    {
        // The key is empty for a character without a popup: 7 lies in the gap between 5 and 11,
        // while 12 gives "Project/Moved/ui/popup/NPC/Popup_NPC_", the member name and ".tpl".
        string key = MainSagaNPCPath(type);
        var go = ResLoad<GameObject>(key);
        if (go is null) LogFormatError("ResLoader.GetScoreBoardUI(), {0} Load Failed", key);
        return go;
    }

    public static T? GetRightAlarmIcon<T>() where T : class => TryIconComponent<T>(AlarmIconKey);

    public static T? GetTopEventIcon<T>() where T : class => TryIconComponent<T>(EventModeIconKey);

    /// <summary>
    /// Shared by the alarm icon and the event mode icon, which log under the same method name; the
    /// key in the message tells them apart.
    /// </summary>
    private static T? TryIconComponent<T>(string key) where T : class
    {
        if (!TryResLoad<GameObject>(key, out var go))
        {
            LogFormatError("ResLoader.GetAlarmIcon(), {0} Try Load Failed", key);
            return null;
        }
        // Checked apart from the load so that the log separates a missing template from one that
        // lacks T.
        if (!go!.TryGetComponent<T>(out var c))
        {
            LogFormatError("ResLoader.GetAlarmIcon(), {0} TryGetComponent Failed", key);
            return null;
        }
        return c;
    }

    // the widget kit's templates, by their paths under the template folders
    public const string RewardIconPath = "ui/common/RewardIcon_New";
    /// <summary>
    /// A relative path, not a finished loader key: GetCommonTooltip wraps it in TemplateKey, giving
    /// "Project/Templates/ui/common/CommonTooltipUI.tpl". Loading the bare constant would look
    /// under a different key.
    /// </summary>
    public const string CommonTooltipPath = "ui/common/CommonTooltipUI";
    public const string AchievementTooltipPath = "ui/common/AchievementTooltipUI";
    public const string RewardTooltipPath = "ui/common/RewardTooltipUI";
    public const string GameRuleTooltipPath = "ToolTip_Gamemode";

    /// <summary>
    /// Uses the moved folder, unlike the tooltips below, which use the template folder; a template
    /// registered under the other folder is not found.
    /// </summary>
    public static T? GetRewardIcon<T>() where T : class => TryLoadComponent<T>(MovedKey(RewardIconPath), "GetRewardIcon");

    public static T? GetBadgeCategoryUI<T>() where T : class =>
        TryLoadComponent<T>(TemplateKey("ui/Lobby/UserInformation/BadgeCategoryUI"), "GetBadgeCategoryUI");

    public static T? GetBadgeAchievementUI<T>() where T : class =>
        TryLoadComponent<T>(TemplateKey("ui/Lobby/UserInformation/BadgeAchievementUI"), "GetBadgeAchievementUI");

    public static T? GetCommonTooltip<T>() where T : class => TryLoadComponent<T>(TemplateKey(CommonTooltipPath), "GetCommonTooltip");

    public static T? GetAchievementTooltip<T>() where T : class =>
        TryLoadComponent<T>(TemplateKey(AchievementTooltipPath), "GetAchievementTooltip");

    public static T? GetRewardTooltip<T>() where T : class => TryLoadComponent<T>(TemplateKey(RewardTooltipPath), "GetRewardTooltip");

    public static T? GetGameRuleTooltip<T>() where T : class => TryLoadComponent<T>(TemplateKey(GameRuleTooltipPath), "GetGameRuleTooltip");

    public static T? GetLongAttendanceRewardUI<T>() where T : class =>
        TryLoadComponent<T>(TemplateKey("ui/popup/Popup_Attendance/LongAttendanceUI"), "GetLongAttendanceRewardUI");

    /// <summary>Nothing, without a log, for the basic mode; the colour-blitz icon; the common mode icon for every other value.</summary>
    public static T? GetGameModeUI<T>(eGameModeNameType type) where T : class => type switch
    {
        eGameModeNameType.BasicMode => null,
        eGameModeNameType.ColorBlitz => TryLoadComponent<T>(TemplateKey("ui/Ingame/ColorBlitzMode"), "GetGameModeUI"),
        _ => TryLoadComponent<T>(TemplateKey("ui/common/GameModeIcon"), "GetGameModeUI"),
    };

    public static T? GetCheatUI<T>() where T : class => TryLoadComponent<T>(MovedKey("ui/ingame/Popup_InGameCheat"), "GetCheatUI");

    /// <summary>
    /// The caller supplies the complete key, and no folder or extension is added to it.
    /// </summary>
    public static GameObject? GetIngameBackground(string path)
    {
        if (TryResLoad<GameObject>(path, out var go)) return go;
        Debug.LogError("GetIngameBackground, " + path + " Load Failed");
        return null;
    }

    /// <summary>
    /// PVE with Nightmare alone takes the "_Pvp" panel; all other pairs, PVP included, share the
    /// second path. Both keys count as built in.
    /// </summary>
    public static string IngameUIPath(GameModeType gameModeType, PlayGameMode playGameMode) =>
        gameModeType == GameModeType.PVE && playGameMode == PlayGameMode.Nightmare
            ? "templates/ui/ingame/Interface/Interface Panel_Pvp"
            : "prafab/ui/ingame/Interface/Interface Panel";

    public static bool TryGetIngameUI<T>(GameModeType gameModeType, PlayGameMode playGameMode, out T? ingameUI) where T : class =>
        TryLoadResourceComponent(IngameUIPath(gameModeType, playGameMode), out ingameUI);

    // ---- offers ----

    /// <summary>The offer background texture's key for a style; empty for a style without one.</summary>
    public static string CRMBGTexturePath(UIStyleType type) => type switch
    {
        UIStyleType.Burning => "ui/texture/Texture_Normal_CRM_Burning",
        UIStyleType.Jab => "ui/texture/Texture_Normal_CRM_Japjap",
        UIStyleType.Master => "ui/texture/Texture_Normal_CRM_Master",
        UIStyleType.Locky => "ui/texture/Texture_Normal_CRM_Locky",
        UIStyleType.Fight => "ui/texture/Texture_Normal_CRM_Fight",
        _ => string.Empty,
    };

    public static T? GetCRMBGTexture<T>(UIStyleType type) where T : class
    {
        var texture = GetTexture<T>(CRMBGTexturePath(type));
        // GetTexture has already logged the key, but that is empty for a style without a
        // background, so this line adds the style itself.
        if (texture is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ResLoader.GetCRMBGTexture(), UIStyleType{0} Failed", type));
        return texture;
    }

    /// <summary>The common offer banner of an offer type; no log on a miss.</summary>
    public static bool TryGetCommonCRMBanner<T>(CRMType type, out T? bannerTexture) where T : class =>
        TryResLoad("CommonCRM/" + type, out bannerTexture);

    /// <summary>The reward icon list of the six single-offer styles 19-24; empty for the others.</summary>
    public static string RewardIconListPath(UIStyleType type) =>
        type is >= UIStyleType.SingleCRMEmma_1 and <= UIStyleType.SingleCRMEmma_6 ? MovedKey("ui/Lobby/RewardIconList/" + type) : string.Empty;

    /// <summary>
    /// A style outside the six has an empty path, which TryLoadResourceComponent rejects before any
    /// load; it still logs and returns false. SingleCRMEmma_1 loads
    /// "Project/Moved/ui/Lobby/RewardIconList/SingleCRMEmma_1.tpl".
    /// </summary>
    public static bool TryGetRewardIconListByUIStyleType<T>(UIStyleType type, out T? rewardIconList) where T : class =>
        TryLoadResourceComponent(RewardIconListPath(type), out rewardIconList);
}
