namespace Tarnwick.Networking;

/// <summary>The outcome of one game-server request: success, or how and where it failed, with the parsed reply.</summary>
public sealed class ResponseData
{
    public enum ErrorLevel
    {
        NULL = 0,
        ERROR = 1,
        FATAL = 2,
    }

    public enum ErrorTag
    {
        NULL = 0,
        /// <summary>Found on the client.</summary>
        CLIENT = 1,
        /// <summary>Reported by the server or on the way to it.</summary>
        SERVER = 2,
    }

    private ResponseData(bool isSuccess, ErrorLevel errorLevel, ErrorTag errorTag, int errorCode, string detailMessage)
    {
        this.isSuccess = isSuccess;
        this.errorLevel = errorLevel;
        this.errorTag = errorTag;
        this.errorCode = errorCode;
        this.detailMessage = detailMessage;
    }

    public bool isSuccess { get; }
    public ErrorLevel errorLevel { get; }
    public ErrorTag errorTag { get; }
    public int errorCode { get; }
    public string detailMessage { get; }

    /// <summary>The parsed reply, or none.</summary>
    public JsonData? data { get; set; }

    public static ResponseData CreateSuccess() => new(true, ErrorLevel.NULL, ErrorTag.NULL, 0, string.Empty);

    public static ResponseData CreateError(ErrorLevel level, ErrorTag tag, int code, string? detail) =>
        new(false, level, tag, code, detail ?? string.Empty);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "IS_SUCCESS=[{0}], ERROR_LEVEL=[{1}], ERROR_TAG=[{2}], ERROR_CODE=[{3}], DETAIL_MESSAGE=[{4}]",
        isSuccess, errorLevel, errorTag, errorCode, detailMessage);
}
