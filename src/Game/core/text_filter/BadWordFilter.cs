using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Tessel;

/// <summary>
/// Checks texts against forbidden-word patterns (one regular expression a line in six word lists: Korean
/// clan, Korean chat, English clan, English chat, Spanish clan, Spanish chat) and masks what they match
/// with asterisks. Clan texts use every clan list; chat uses the lists of the device's language.
/// </summary>
public sealed class BadWordFilter : Component
{
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);
    private static readonly Regex s_signInput = new("[^a-zA-Z0-9가-힣]", RegexOptions.Singleline | RegexOptions.CultureInvariant);

    /// <summary>The six word lists' texts, in the order above; set before <see cref="InitData"/>.</summary>
    public string?[] BadWordDatas = [];

    public List<string> filterClanStrList_KR = new();
    public List<string> filterChatStrList_KR = new();
    public List<string> filterClanStrList_EN = new();
    public List<string> filterChatStrList_EN = new();
    public List<string> filterClanStrList_ES = new();
    public List<string> filterChatStrList_ES = new();

    // compiled once per pattern text; the lists may hold a pattern twice
    private readonly Dictionary<string, Regex?> _compiled = new(StringComparer.Ordinal);

    /// <summary>The device's system language as a two-letter code ("ko", "es", "en", ...).</summary>
    public static Func<string> DeviceLanguage { get; set; } = static () => CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;

    /// <summary>Rebuilds every list from the word lists.</summary>
    public void InitData()
    {
        filterClanStrList_KR = new();
        filterChatStrList_KR = new();
        filterClanStrList_EN = new();
        filterChatStrList_EN = new();
        filterClanStrList_ES = new();
        filterChatStrList_ES = new();
        _compiled.Clear();
        for (int i = 0; i < BadWordDatas.Length; i++) initBadWordDatas(i);
    }

    /// <summary>Reads one word list; reading stops at its first empty line.</summary>
    public void initBadWordDatas(int bIdx)
    {
        if (bIdx < 0 || bIdx >= BadWordDatas.Length) return;
        var text = BadWordDatas[bIdx];
        if (text is null) return;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Replace("\r", string.Empty);
            if (line.Length == 0) break;
            switch (bIdx)
            {
                case 0: filterClanStrList_KR.Add(line); break;
                case 1: filterChatStrList_KR.Add(line); break;
                case 2: filterClanStrList_KR.Add(line); filterClanStrList_EN.Add(line); break;
                case 3: filterChatStrList_EN.Add(line); filterChatStrList_KR.Add(line); filterChatStrList_ES.Add(line); break;
                case 4: filterClanStrList_KR.Add(line); filterClanStrList_ES.Add(line); break;
                case 5: filterChatStrList_ES.Add(line); break;
            }
        }
    }

    /// <summary>The chat list of the device language: Korean, Spanish, else English.</summary>
    public List<string> GetWordListLang() => DeviceLanguage() switch
    {
        "ko" => filterChatStrList_KR,
        "es" => filterChatStrList_ES,
        _ => filterChatStrList_EN,
    };

    private List<string> ListFor(bool isClan) => isClan ? filterClanStrList_KR : GetWordListLang();

    public bool CallCheckBadWord(string data, bool isClan) => CheckBadWord(data, ListFor(isClan));

    /// <summary>Whether any pattern of the list matches anywhere in the text, ignoring case.</summary>
    public bool CheckBadWord(string data, List<string> wordList)
    {
        bool any = false;
        foreach (var p in wordList)
            if (IsMatch(p, data)) any = true;
        return any;
    }

    /// <summary>Index of the last matching pattern of the chosen list; 0 when none matches.</summary>
    public int checkBadWordIdx(string data, bool isClan)
    {
        var list = ListFor(isClan);
        int idx = 0;
        for (int i = 0; i < list.Count; i++)
            if (IsMatch(list[i], data)) idx = i;
        return idx;
    }

    /// <summary>
    /// The word with every character that a pattern of the chosen list matches replaced by "*"; the
    /// rest of the word is kept as it is. A word that matches nothing comes back unchanged.
    /// </summary>
    public string CleanWordChange(string data, bool isClan)
    {
        if (string.IsNullOrEmpty(data)) return data ?? string.Empty;
        bool[]? mask = null;
        foreach (var p in ListFor(isClan))
        {
            var re = Compile(p);
            if (re is null) continue;
            try
            {
                for (var m = re.Match(data); m.Success; m = m.NextMatch())
                {
                    if (m.Length == 0) continue;
                    mask ??= new bool[data.Length];
                    for (int k = m.Index; k < m.Index + m.Length; k++) mask[k] = true;
                }
            }
            catch (RegexMatchTimeoutException)
            {
                Debug.LogWarning("[BadWordFilter.CleanWordChange] a pattern took too long and was skipped");
            }
        }
        if (mask is null) return data;
        var sb = new StringBuilder(data.Length);
        for (int i = 0; i < data.Length; i++) sb.Append(mask[i] ? '*' : data[i]);
        return sb.ToString();
    }

    /// <summary>The text masked word by word (words split at spaces, the spaces kept as they were).</summary>
    public string CheckBadWordAndReturn(string data, bool isClan)
    {
        if (string.IsNullOrEmpty(data)) return data ?? string.Empty;
        var parts = data.Split(' ');
        if (parts.Length == 1) return CleanWordChange(data, isClan);
        for (int i = 0; i < parts.Length; i++) parts[i] = CleanWordChange(parts[i], isClan);
        return string.Join(' ', parts);
    }

    /// <summary>Only A–Z, a–z, 0–9 and Hangul syllables are kept.</summary>
    public static string CleanSignInput(string? strIn) => strIn is null ? string.Empty : s_signInput.Replace(strIn, string.Empty);

    private bool IsMatch(string pattern, string data)
    {
        var re = Compile(pattern);
        if (re is null) return false;
        try
        {
            return re.IsMatch(data);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private Regex? Compile(string pattern)
    {
        if (_compiled.TryGetValue(pattern, out var re)) return re;
        try
        {
            re = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, MatchTimeout);
        }
        catch (ArgumentException)
        {
            Debug.LogWarning("[BadWordFilter.Compile] a word-list line is not a valid pattern and is ignored");
            re = null;
        }
        _compiled[pattern] = re;
        return re;
    }
}
