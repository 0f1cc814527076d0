/*
 * Answers text keys with built-in English wording through the ILocalizationDictionary contract.
 * One table is built when the type is initialised and shared by every instance, while the language
 * is held per instance and decides on each lookup whether that table is consulted. Install puts
 * the current host's instance in LocalizationManager.UiDictionary, so a host must be current and
 * have this service available before Install runs; TitleScene.Open makes its host current before
 * it calls Register, which installs the dictionary. From then on a lookup goes through Get, which
 * hands back either the stored text or the key itself.
 */
namespace Tessel.Startup;

/// <summary>
/// The title's own texts, built into the app: the title shows before any content is downloaded, so its
/// loading texts, its popups and its chain notices cannot come from the downloaded string table. Installed as
/// the toolkit's dictionary, which the localisation manager asks first; in a language it has no texts for it
/// answers every key with the key, and the string table serves.
/// </summary>
public sealed class TitleTextDictionary : ILocalizationDictionary
{
    /// <summary>The current host's dictionary (its language is the host's).</summary>
    public static TitleTextDictionary Instance => GameServiceLookup.Service<TitleTextDictionary>();

    // an immutable cache: the built-in English texts, built once and only read
    private static readonly Dictionary<string, string> s_english = Build();

    /// <summary>
    /// Holds the name of a SystemLanguage member, not a language code: "English" matches, "en" does
    /// not. It is read afresh on each lookup, so a change takes effect with the next Get and
    /// nothing has to be rebuilt. It must not be null, because IsEnglish reads its length.
    /// </summary>
    public string Language { get; set; } = nameof(SystemLanguage.English);

    /// <summary>
    /// An empty language counts as English, so a host whose language is not set yet still gets
    /// readable title texts. The comparison is exact and case-sensitive.
    /// </summary>
    private bool IsEnglish => Language.Length == 0 || Language == nameof(SystemLanguage.English);

    /// <summary>
    /// A miss is reported by returning the key unchanged, never null or an empty string for a
    /// non-null key. With English set, "OKBtn" gives "OK" and an unknown "Foo" gives "Foo"; with
    /// "Korean" set, "OKBtn" comes back as "OKBtn". The language test comes first, so the table is
    /// not searched at all for other languages. Placeholders such as {0} are returned unfilled.
    /// </summary>
    public string Get(string key) => IsEnglish && s_english.TryGetValue(key, out var text) ? text : key;

    /// <summary>Whether the dictionary has an English text for the key.</summary>
    public static bool Has(string key) => s_english.ContainsKey(key);

    /// <summary>Makes this the toolkit's dictionary unless another one was installed.</summary>
    public static void Install()
    {
        // Only the empty placeholder dictionary is replaced, so repeated calls change nothing and
        // a dictionary set earlier stays in place. Instance is looked up only when the test
        // passes.
        if (LocalizationManager.UiDictionary is EmptyLocalizationDictionary) LocalizationManager.UiDictionary = Instance;
    }

    /// <summary>
    /// Runs once, from the static field's initialiser, so an exception here would surface as a type
    /// initialisation failure at the first use of the class.
    /// </summary>
    private static Dictionary<string, string> Build()
    {
        // Keys match character for character, including case and spaces, as in "Popup_Service
        // Provider Change_Title". The index form of the initialiser lets a repeated key silently
        // overwrite the earlier text instead of throwing. Numbered placeholders belong to the
        // text's contract: a rewording must keep {0} and {1} in their roles.
        var d = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Preload_Loading"] = "Getting ready",
            ["Preload_Loading1"] = "Lacing up the gloves",
            ["Preload_Loading2"] = "Shuffling the blocks",
            ["Preload_Loading3"] = "Warming up the arena",
            ["Preload_Loading4"] = "Polishing the trophies",
            ["Preload_VersionCheck"] = "Checking the version",
            ["Preload_NETWORK_SETTING_START"] = "Connecting to the game server",
            ["Preload_NETWORK_SETTING_END"] = "Game server found",
            ["Preload_RESOURCE_DOWNLOAD_CHECK_START"] = "Checking for new content",
            ["Preload_RESOURCE_DOWNLOAD_CHECK_END"] = "Content checked",
            ["Preload_RESOURCE_DOWNLOAD_PERCENT"] = "Downloading the content {0}%",
            ["Preload_TABLE_SETTING_START"] = "Reading the game data",
            ["Preload_TABLE_SETTING_END"] = "Game data ready",
            ["Preload_RESOURCE_SETTING_START"] = "Preparing the resources",
            ["IDENTITY_LOGIN_RESPONSE_WAIT"] = "Signing in",
            ["IDENTITY_LOGIN_RESPONDED"] = "Account found",
            ["VELK_CUSTOM_AUTH_KEY_SERVER_RESPONSE_WAIT"] = "Asking the server for a sign-in key",
            ["VELK_CUSTOM_AUTH_KEY_SERVER_RESPONDED"] = "Sign-in key received",
            ["VELK_LOGIN_RESPONSE_WAIT"] = "Signing in to the platform",
            ["VELK_LOGIN_RESPONSDED"] = "Signed in to the platform",
            ["LOGIN_START"] = "Starting the sign-in",
            ["LOGIN_SERVER_RESPONSE_WAIT"] = "Logging in to the game server",
            ["LOGIN_END"] = "Signed in",
            ["REQUEST_GAME_DATA_RESPONSE_WAIT"] = "Loading your profile",
            ["REQUEST_GAME_DATA_RESPONDED"] = "Profile loaded",
            ["SERVICE_PROVIDER_CHANGE_RESPONSE_WAIT"] = "Waiting for your consent",
            ["SERVICE_PROVIDER_CHANGE_RESPONDED"] = "Thank you",
            ["REQUEST_LOBBY_INFO_RESPONSE_WAIT"] = "Loading the lobby",
            ["REQUEST_LOBBY_INFO_RESPONDED"] = "Lobby ready",
            ["CLICK_TO_CONTINUE"] = "Tap to start",
            ["LOBBY_ENTERING"] = "Entering the lobby",
            ["Preload_ERROR_TITLE"] = "Error",
            ["Preload_ERROR_OK"] = "Try again",
            ["LOGIN_FAILED"] = "The sign-in did not succeed.\nPlease try again.",
            ["Preload_REQUEST_FAILED"] = "The game server did not answer.\nPlease try again.",
            ["OKBtn"] = "OK",
            ["Common_Yes"] = "Yes",
            ["Common_No"] = "No",
            ["Not_Reachable"] = "The network cannot be reached.\nCheck your connection and try again.",
            ["Popup_PatchDownload_Title"] = "Download {0}?",
            ["Popup_PatchDownload_Desc"] = "New game content is ready.\nDownload it now to play.",
            ["Popup_PatchDownload_Button_Confirm"] = "Download",
            ["Popup_PatchDownload_Button_Quit"] = "Quit",
            ["Popup_Exit_Title"] = "Quit",
            ["Popup_Exit_Desc"] = "Do you want to quit the game?",
            ["Popup_Exit_Button_Continue"] = "Continue",
            ["Popup_Exit_Button_Quit"] = "Quit",
            ["Popup_ServerCheck_Title"] = "Server",
            ["Popup_ServerCheck_Update_Desc"] = "A new version of the game is out.\nPlease update to keep playing.",
            ["Popup_NotReachable_Title"] = "No Connection",
            ["Popup_NotReachable_Button"] = "Try again",
            ["Popup_GoogleLinkChoice_Title"] = "Game Account",
            ["Popup_GoogleLinkChoice_Desc"] = "Link your game-service account to keep your progress on every device?",
            ["Popup_Recovery_Title"] = "Account Deletion",
            ["Popup_Recovery_Desc"] = "This account is waiting to be deleted.\nCancel the deletion to keep playing.",
            ["Popup_Recovery_Button_Cancel"] = "Keep account",
            ["Popup_RecoveryNotice_Title"] = "Welcome Back",
            ["Popup_RecoveryNotice_Desc"] = "The deletion was cancelled.\nYour account is safe.",
            ["Preload_Sign"] = "Sign in with",
            ["Preload_Developer_Login_Title"] = "Developer Login",
            ["Preload_Developer_Login_Button"] = "Sign in",
            ["Popup_GamePrivacy_Terms"] = "I agree to the terms of service.",
            ["Popup_GamePrivacy_Privacy"] = "I agree to the privacy policy.",
            ["Popup_Service Provider Change_Title"] = "Service Notice",
            ["Popup_Service Provider Change_Desc"] =
                "The game is now run by a new service provider.\n\nYour account, your progress and your purchases move with you; nothing is lost.\n\n"
                + "Please read the terms of service and the privacy policy of the new provider, and agree to them to keep playing.",
            ["Popup_Service Provider Change_Button_Agree"] = "Agree",
            ["Popup_Service Provider Change_Button_NotAgree"] = "Decline",
            ["Setting_Terms"] = "Terms of Service",
            ["Setting_Privacy"] = "Privacy Policy",
            ["Scene_Preloader_Account_Link_GPGS_Fail_Force_to_Guest_Title"] = "Guest Account",
            ["Scene_Preloader_Account_Link_GPGS_Fail_Force_to_Guest_Desc"] = "No game-service account on this device.\nYou play as a guest.",
            ["Preload_VELK_SETTING_START"] = "Starting the platform",
            ["Preload_VELK_SETTING_END"] = "Platform ready",
            ["Preload_VELK_SETTING_FAILED"] = "The platform could not be started.",
            ["Preload_LookUp_Country"] = "The country look-up",
            ["Preload_LookUp_NoAnswer"] = "{0} got no answer from {1}: is the server running there?",
            ["Preload_LookUp_ErrorAnswer"] = "{0} at {1} answered with an error.",
            ["Preload_LookUp_Unreadable"] = "{0} at {1} sent an answer the game cannot read.",
        };
        // the chain's notices: "Preload_VELK_{MODULE}_SETTING_{STATE}"
        foreach (var (module, what) in new (eInitializationType, string)[]
        {
            (eInitializationType.Configuration, "configuration"), (eInitializationType.Notification, "notices"),
            (eInitializationType.Game_Server, "server list"), (eInitializationType.Billing, "store"), (eInitializationType.AuthV4, "sign-in"),
            (eInitializationType.Analytics, "analytics"), (eInitializationType.Plumo, "adverts"), (eInitializationType.Promotion, "promotions"),
        })
        {
            // The enum member's name becomes part of the key, so renaming a member changes the
            // key: Game_Server gives "Preload_VELK_GAME_SERVER_SETTING_". Invariant upper-casing
            // keeps keys the same on every device; under Turkish rules the "i" in Billing would
            // become a dotted capital and the lookup would miss.
            string prefix = "Preload_VELK_" + module.ToString().ToUpperInvariant() + "_SETTING_";
            d[prefix + "START"] = "Setting up the " + what;
            // Capitalises the first letter because the module's wording opens the sentence here:
            // "server list" becomes "Server list ready". The wording must not be empty, since its
            // first character is read.
            d[prefix + "END"] = char.ToUpperInvariant(what[0]) + what[1..] + " ready";
            // The wording stands mid-sentence here and in the start notice, which is why the list
            // keeps it in lower case: "store" gives "The store could not be set up."
            d[prefix + "FAILED"] = "The " + what + " could not be set up.";
        }
        // After this return the table is only read, by Get and Has. Dictionary supports concurrent
        // readers only while nobody writes, so new texts belong in this method rather than being
        // added at run time.
        return d;
    }
}
