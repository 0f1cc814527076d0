/*
 * Holds the data that a game login exchanges: enums with fixed numbers and plain records whose
 * properties carry a JsonAttrib name. LoginParam is the outer record and owns a PlatformInfo,
 * which AccountManager.BuildLoginPlatformInfo builds from the identity user's id and token. The
 * records do no input checking of their own beyond PlatformInfo.isValid, so whoever fills them
 * sets the values first. The text forms of PlatformInfo and LoginParam pick their fields by hand,
 * which decides what a log line can show.
 */
namespace Zell.Auth
{
    /// <summary>
    /// No member is 0, so a field of this type that was never set holds a value without a name and
    /// prints as "0".
    /// </summary>
    public enum MarketType
    {
        APP_STORE = 11,
        GOOGLE_PLAY = 12,
        ONE_STORE = 13,
        Other = 99,
    }

    public enum OSType
    {
        IOS = 1,
        ANDROID = 2,
        Other = 99,
    }

    /// <summary>
    /// These numbers differ from those of the other sign-in enums, so convert by name and not by
    /// cast: eLoginType.Guest is 2, which is GameCenter here, and VelkIDPIndexType.GUEST is 0,
    /// which is Invalid here.
    /// </summary>
    public enum PlatformType
    {
        Invalid = 0,
        IdentityService = 1,
        GameCenter = 2,
        Velk = 3,
        GUEST = 99,
    }

    public enum PlatformLinkType
    {
        LINK_SUCCESS = 0,
        EXIST_PLATFORM_LINK = 1,
    }

    public enum UserStateType
    {
        Invalid = 0,
        New = 1,
        Normal = 2,
        Comeback = 3,
        Ban = 4,
        WaitWithdraw = 5,
        Withdraw = 6,
    }

    public enum UserStateReason
    {
        None = 0,
        BadManners = 1,
        PersonateAdministrator = 2,
        Trick = 3,
        Abusing = 4,
        CashTrade = 5,
        illegalProgram = 6,
        Etc = 6,
    }

    public enum VelkIDPIndexType
    {
        GUEST = 0,
        VELK = 1,
        GOOGLE = 3,
        APPLE = 8,
    }

    /// <summary>The sign-in identity sent to the game server: the provider, its account id and its token.</summary>
    public sealed class PlatformInfo
    {
        [JsonAttrib("PlatformId")] public string PlatformId { get; set; } = string.Empty;
        [JsonAttrib("PlatformNickname")] public string? PlatformNickname { get; set; }
        /// <summary>
        /// A filled token does not mean a linked account, since a guest may carry one too;
        /// PlatformType is what tells them apart.
        /// </summary>
        [JsonAttrib("PlatformToken")] public string PlatformToken { get; set; } = string.Empty;
        /// <summary>
        /// Starts as GUEST rather than the enum's zero value, so a new record fails isValid only
        /// because its id is empty.
        /// </summary>
        [JsonAttrib("PlatformType")] public PlatformType PlatformType { get; set; } = PlatformType.GUEST;
        [JsonAttrib("GameCenter")] public GameCenterAuth? gamecenter { get; set; }
        [JsonAttrib("ProfileImage")] public string? ProfileImage { get; set; }
        [JsonAttrib("ProfileFrame")] public string? ProfileFrame { get; set; }

        /// <summary>
        /// The token is not looked at: type GUEST with id "u1" and an empty token is valid, while
        /// any type with an empty id is not.
        /// </summary>
        public bool isValid => PlatformType != PlatformType.Invalid && !string.IsNullOrEmpty(PlatformId);

        // the token stays out of every text form
        public override string ToString() => $"PlatformInfo({PlatformType}, {PlatformId})";
    }

    /// <summary>The login parameters: the device, the build and the platform's sign-in.</summary>
    public sealed class LoginParam
    {
        [JsonAttrib("DeviceToken")] public string deviceToken { get; set; } = string.Empty;
        [JsonAttrib("ApnsToken")] public string apnsToken { get; set; } = string.Empty;
        [JsonAttrib("PurchaseMarket")] public MarketType PurchaseMarket { get; set; }
        [JsonAttrib("OS")] public OSType OS { get; set; }
        [JsonAttrib("OSVersion")] public string OSVersion { get; set; } = string.Empty;
        [JsonAttrib("Language")] public string Language { get; set; } = string.Empty;
        [JsonAttrib("TimeZone")] public string TimeZone { get; set; } = string.Empty;
        [JsonAttrib("DeviceModelName")] public string DeviceModelName { get; set; } = string.Empty;
        [JsonAttrib("GameVersion")] public string GameVersion { get; set; } = string.Empty;
        [JsonAttrib("Nation")] public string Nation { get; set; } = string.Empty;
        [JsonAttrib("AdvertID")] public string AdvertID { get; set; } = string.Empty;
        [JsonAttrib("VelkAuthorizationToken")] public string? VelkAuthorizationToken { get; set; }
        [JsonAttrib("AppID")] public string? AppID { get; set; }
        [JsonAttrib("DID")] public string? DID { get; set; }
        [JsonAttrib("PlayerID")] public long PlayerID { get; set; }
        /// <summary>
        /// Created with the record, so the text form and callers can use it before a sign-in is
        /// assigned.
        /// </summary>
        [JsonAttrib("PlatformInfo")] public PlatformInfo platformInfo { get; set; } = new();

        /// <summary>
        /// Leaves out the device, APNs and Velk tokens; platformInfo prints through its own
        /// override, which drops its token as well. Keep new secret fields out of this string.
        /// </summary>
        public override string ToString() => $"LoginParam(OS {OS}, market {PurchaseMarket}, nation {Nation}, {platformInfo})";
    }

    /// <summary>A game-centre identity signature; no request of this client fills it.</summary>
    public sealed class GameCenterAuth
    {
        [JsonAttrib("BundleId")] public string? BundleId { get; set; }
        [JsonAttrib("PublicKeyUrl")] public string? PublicKeyUrl { get; set; }
        [JsonAttrib("Signature")] public string? Signature { get; set; }
        [JsonAttrib("Salt")] public string? Salt { get; set; }
        [JsonAttrib("Timestamp")] public string? Timestamp { get; set; }

        public override string ToString() => $"PublicKeyUrl:{PublicKeyUrl}, BundleId:{BundleId}, Signature:{Signature}, Salt:{Salt}, Timestamp:{Timestamp}";
    }

    /// <summary>The result of a provider link lookup; no operation fills or reads it.</summary>
    public sealed class GetLinkResult
    {
        /// <summary>
        /// Reads as LINK_SUCCESS until set, because that member is 0.
        /// </summary>
        [JsonAttrib("PLATFORM_LINK_TYPE")] public PlatformLinkType platformLinkType { get; set; }
        [JsonAttrib("PLATFORM_ID")] public string? PlatformId { get; set; }
        [JsonAttrib("USER_NAME")] public string? userName { get; set; }
    }
}

namespace Zell.GameAuth
{
    /// <summary>An Apple identity signature; no request of this client fills it.</summary>
    public sealed class AppleAuth
    {
        [JsonAttrib("BundleId")] public string? BundleId { get; set; }
        [JsonAttrib("PublicKeyUrl")] public string? PublicKeyUrl { get; set; }
        [JsonAttrib("Signature")] public string? Signature { get; set; }
        [JsonAttrib("Salt")] public string? Salt { get; set; }
        [JsonAttrib("Timestamp")] public string? Timestamp { get; set; }

        /// <summary>
        /// Null members print as nothing after their label, so an empty record still gives all five
        /// labels.
        /// </summary>
        public override string ToString() => $"PublicKeyUrl:{PublicKeyUrl}, BundleId:{BundleId}, Signature:{Signature}, Salt:{Salt}, Timestamp:{Timestamp}";
    }
}
