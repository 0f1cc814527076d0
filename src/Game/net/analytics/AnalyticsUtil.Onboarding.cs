/*
 * Sends the events of start-up, sign-in and the onboarding tutorial as thin wrappers that fix an
 * event name and its properties. Start-up and sign-in steps go through P or B, so they carry no
 * player facts, while the tutorial's step events go through D, which puts the default player set
 * under their own properties. All three end in Send, which drops the event when there is no
 * analytics client. The new-user flag is not read here: callers pass it in, and
 * OnBoarding_NewMember stores its new value.
 */
using Tessel.Net.Account;

namespace Tessel.Net.Analytics;

/// <summary>Start-up, sign-in and onboarding tutorial events.</summary>
public static partial class AnalyticsUtil
{
    public static void OnBoarding_AppInitalize(int nru_flag) => P("app_initialized", Own("nru_flag", nru_flag));
    public static void OnBoarding_AppVersionCheck(int nru_flag) => P("app_version_check", Own("nru_flag", nru_flag));
    public static void ABTest(int skinIndex) => P("$experiment_started", Own("Experiment name", "loading_screen_test", "Variant name", skinIndex.ToString(CultureInfo.InvariantCulture)));
    public static void OnBoarding_AppDownloadRequest() => P("app_download_request", new PropertySet());
    public static void OnBoarding_AppDownloadConfirm() => P("app_download_confirm", new PropertySet());
    /// <summary>
    /// The percentage is part of the event name, so each value passed makes a separate event: 50
    /// gives "app_download_50percent".
    /// </summary>
    public static void OnBoarding_AppDownloadPercent(int percent, int nru_flag) => P(Inv($"app_download_{percent}percent"), Own("nru_flag", nru_flag));
    public static void OnBoarding_AppDownload(int nru_flag) => P("app_download", Own("nru_flag", nru_flag));
    public static void OnBoarding_AppTableLoaded(int nru_flag) => P("app_table_loaded", Own("nru_flag", nru_flag));
    public static void OnBoarding_AppLoginRequest() => P("app_login_request", new PropertySet());
    public static void OnBoarding_AppLoginResult(bool result) => P("app_login_request_result", Own("login_popup_result", result));
    public static void OnBoarding_AppLoginChoice() => P("app_login_choice", new PropertySet());
    public static void OnBoarding_AppLoginChoiceResult(bool result) => P("app_login_choice_result", Own("login_popup_result", result));

    /// <summary>This device created a new member: the new-user flag drops to 0 for good.</summary>
    public static void OnBoarding_NewMember()
    {
        // The setting is written without asking for an analytics client, so the flag drops even
        // when the event below is not sent. Without a current host the write is skipped and the
        // event is still attempted.
        if (GameHost.HasCurrent) GameHost.Current.Settings.SetInt(NRU_FLAG_KEY, 0);
        B("app_account");
    }

    public static void OnBoarding_AppLogin() => P("app_logged", Own("logged_platform", AccountManager.GetCurLoginType().ToString()));
    public static void OnBoarding_UserInfoRequest() => B("app_userinfo_request");
    public static void OnBoarding_UserInfoRecieved() => B("app_userinfo_recieved");
    public static void OnBoarding_TitlePlayed() => B("app_title_played");
    public static void OnBoarding_LobbyLoading() => B("app_lobby_loading");
    /// <summary>
    /// EnterLobby calls this with the version and variant strings that it also writes to the
    /// profile, so the two stay equal.
    /// </summary>
    public static void OnboardingTutorialABTest(string experimentName, string groupIDString) => P("$experiment_started", Own("Experiment name", experimentName, "Variant name", groupIDString));

    /// <summary>"tutorial_{group:0000}_step_{stage}_{what}": the tutorial's own events, sent during the tutorial.</summary>
    public static void TutorialStep(int tutorialGroupID, int tutorialStep, string what) => D(Inv($"tutorial_{tutorialGroupID:0000}_step_{tutorialStep}_{what}"));

    /// <summary>
    /// D's gate stays off here: with it on, the event would be held back because the tutorial is
    /// still running. Group 1, step 3 gives "tutorial_0001_step_3_play_completed".
    /// </summary>
    public static void OnBoarding_TutorialPlayComplete(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        D(Inv($"tutorial_{tutorialGroupID:0000}_step_{tutorialStep}_play_completed"), Own("tutorial_match_result", TutorialResult(isWin, isGiveUpPlayer, turnState)));

    public static void OnBoarding_TutorialCompleteClick(int tutorialGroupID, int tutorialStep, bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        D(Inv($"tutorial_{tutorialGroupID:0000}_step_{tutorialStep}_result_displayed"), Own("tutorial_match_result", TutorialResult(isWin, isGiveUpPlayer, turnState)));

    public static void TutorialFullCompleted(int tutorialGroupID) => D(Inv($"tutorial_{tutorialGroupID:0000}_full_completed"));

    /// <summary>
    /// Giving up is tested first, so isWin is ignored then. The turn picks the side: PlayerTurn
    /// gives the P1 forfeit text, any other value the P2 one. These strings are event data, so
    /// changing them splits the recorded results.
    /// </summary>
    private static string TutorialResult(bool isWin, bool isGiveUpPlayer, eTurn turnState) =>
        isGiveUpPlayer ? (turnState == eTurn.PlayerTurn ? "기권 패 P1" : "기권 패 P2") : isWin ? "성공" : "실패";
}
