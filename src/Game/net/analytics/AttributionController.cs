using Platform;

namespace Tessel.Net.Analytics;

/// <summary>
/// The attribution service's place in the game: each milestone (the platform events' names) is recorded
/// with its event token; a once-only milestone goes out the first time only. The tokens and the app secret
/// are the attribution service's set-up for the app: configuration (with development values), never logged.
/// </summary>
public sealed class AttributionController : MonoSingleton<AttributionController>
{
    /// <summary>The attribution service's configuration: the app secret and the event tokens.</summary>
    public sealed class Settings
    {
        public long SECRET_ID { get; init; } = 1;
        public IReadOnlyList<long> INFO_LIST { get; init; } = [0x1A2B3C4D, 0x5E6F7081, 0x92A3B4C5, 0xD6E7F809];

        /// <summary>The token of a milestone; six lower-case letters and digits made from its value unless configured.</summary>
        public Func<eAttributionEventType, string> Token { get; init; } = DevelopmentToken;
    }

    public Settings Config { get; set; } = new();

    /// <summary>A stable six-character development token for a milestone.</summary>
    public static string DevelopmentToken(eAttributionEventType type)
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
        ulong v = (ulong)(uint)(int)type * 2654435761UL + 12345;
        var chars = new char[6];
        for (int i = 0; i < 6; i++)
        {
            chars[i] = alphabet[(int)(v % 36)];
            v /= 36;
        }
        return new string(chars);
    }

    public void TrackAttribution(eAttributionEventType eventType, bool isCheckFirst, List<string>? parameters)
    {
        var name = eventType.ToString();
        PlatformServices.Current?.Attribution.Track(name, Config.Token(eventType), isCheckFirst, parameters);
    }

    public void TrackAttributionRevenue(double amount, string currency) => PlatformServices.Current?.Attribution.TrackRevenue(amount, currency);

    /// <summary>The secret's text form for the attribution service's set-up; never logged.</summary>
    internal string SecretText => string.Join("-", Config.INFO_LIST.Select(i => i.ToString(CultureInfo.InvariantCulture)));
}
