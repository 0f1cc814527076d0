namespace Velk;

/// <summary>
/// The answer of one platform call: success, whether the platform asks the app to quit, the module's own
/// code, the generic error code and a text for logs. Never carries a key or a token.
/// </summary>
public sealed class ResultAPI
{
    /// <summary>Module codes the game tests, and the stand-in's own failure codes.</summary>
    public enum Code
    {
        Success = 0,
        AuthV4ConflictPlayer = -1200007,
        AuthV4SessionExist = -1200013,
        AuthV4PlayerChange = -1200045,
        AuthV4HelperImplifiedLoginFail = -1200046,
        AuthV4PlayerResolved = -1200047,
        AuthV4NotRegisteredDevice = -1201300,
        AuthV4InvalidCertificationKey = -1200100,
        AuthV4InvalidAuthKey = -1200101,
        AuthV4NotSignedIn = -1200102,
        AuthV4ProviderNotLinked = -1200103,
        ConfigurationMetadataMissing = -1100001,
        PushFailed = -1300001,
        PromotionFailed = -1400001,
        IAPV4NotConnected = -1500001,
        IAPV4ProductNotExists = -1500002,
        IAPV4Cancelled = -1500003,
        IAPV4Failed = -1500004,
        IAPV4NeedRestore = -1500005,
        IAPV4NothingToRestore = -1500006,
        AnalyticsConsentFailed = -1600001,
        NetworkError = -1000002,
        Unknown = -1000099,
    }

    /// <summary>Generic error codes.</summary>
    public enum ErrorCode
    {
        SUCCESS = 0,
        NETWORK = -2,
        IN_PROGRESS = -3,
        INVALID_PARAM = -4,
        CANCELLED = -6,
        NEED_INITIALIZE = -7,
        NEED_RESTORE = -10,
        NOT_OWNED = 10,
        INVALID_SESSION = -12,
        UNKNOWN = -99,
    }

    public ResultAPI(Code code, ErrorCode errorCode, string message = "", bool needExit = false)
    {
        code_ = code;
        errorCode_ = errorCode;
        this.message = message ?? string.Empty;
        needExit_ = needExit;
    }

    private readonly Code code_;
    private readonly ErrorCode errorCode_;
    private readonly bool needExit_;

    public Code code => code_;
    public ErrorCode errorCode => errorCode_;
    public string message { get; }

    public bool isSuccess() => code_ == Code.Success && errorCode_ == ErrorCode.SUCCESS;

    /// <summary>The platform asks the app to quit (a maintenance or a banned player).</summary>
    public bool needExit() => needExit_;

    public static ResultAPI Ok() => new(Code.Success, ErrorCode.SUCCESS);

    public static ResultAPI Fail(Code code, ErrorCode errorCode, string message) => new(code, errorCode, message);

    public override string ToString() => $"ResultAPI {{ code: {code_} ({(int)code_}), errorCode: {errorCode_} ({(int)errorCode_}), message: {message} }}";
}
