using System.Text.RegularExpressions;

namespace Tessel.Core.TextFilter;

/// <summary>
/// Checks texts against forbidden-word patterns (one regular expression a line in six word lists: Korean
/// clan, Korean chat, English clan, English chat, Spanish clan, Spanish chat) and masks what they match
/// with asterisks. Clan texts use every clan list; chat uses the lists of the device's language.
/// </summary>
/// <remarks>
/// The word lists come from outside, so a pattern may backtrack for a long time. Each pattern has its own
/// time-out and each call one budget (<see cref="CallBudget"/>) for all its patterns and words; a call that
/// runs out answers as the safe side would: the text holds a forbidden word, and all of it is masked.
/// </remarks>
public sealed class BadWordFilter : Component
{
    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);

    /// <summary>Default of <see cref="CallBudget"/>.</summary>
    public static readonly TimeSpan DefaultCallBudget = TimeSpan.FromMilliseconds(250);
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

    /// <summary>Longest time one call may spend on its patterns, all words together.</summary>
    public TimeSpan CallBudget { get; set; } = DefaultCallBudget;

    /// <summary>The clock the budget is measured on.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    // the budget of the call running now (main thread only)
    private long _callStart;
    private bool _callSpent;

    /// <summary>The device's system language as a two-letter code ("ko", "es", "en", ...); the OS's by default.</summary>
    public Func<string> DeviceLanguage { get; set; } = static () => CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;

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

    /// <summary>Whether any pattern of the list matches anywhere in the text, ignoring case; true when the budget ran out.</summary>
    public bool CheckBadWord(string data, List<string> wordList)
    {
        BeginCall();
        bool any = false;
        foreach (var p in wordList)
        {
            if (Spent()) return true;
            if (IsMatch(p, data)) any = true;
        }
        return any;
    }

    /// <summary>Index of the last matching pattern of the chosen list; 0 when none matches (or the budget ran out first).</summary>
    public int checkBadWordIdx(string data, bool isClan)
    {
        BeginCall();
        var list = ListFor(isClan);
        int idx = 0;
        for (int i = 0; i < list.Count && !Spent(); i++)
            if (IsMatch(list[i], data)) idx = i;
        return idx;
    }

    /// <summary>
    /// The word with every character that a pattern of the chosen list matches replaced by "*"; the
    /// rest of the word is kept as it is. A word that matches nothing comes back unchanged; when the
    /// budget runs out, the whole word is masked.
    /// </summary>
    public string CleanWordChange(string data, bool isClan)
    {
        BeginCall();
        var masked = MaskWord(data, ListFor(isClan));
        return _callSpent ? MaskAll(data) : masked;
    }

    /// <summary>
    /// The text masked word by word: split at every space (empty words kept); one word comes back masked,
    /// several come back each masked and followed by one space, so the result ends with a space. When the
    /// budget runs out, the whole text is masked.
    /// </summary>
    public string CheckBadWordAndReturn(string data, bool isClan)
    {
        BeginCall();
        if (string.IsNullOrEmpty(data)) return data ?? string.Empty;
        var list = ListFor(isClan);
        var parts = data.Split(' ');
        if (parts.Length == 1)
        {
            var word = MaskWord(data, list);
            return _callSpent ? MaskAll(data) : word;
        }
        var sb = new StringBuilder(data.Length + 1);
        foreach (var part in parts)
        {
            sb.Append(MaskWord(part, list)).Append(' ');
            if (_callSpent) return MaskAll(data);
        }
        return sb.ToString();
    }

    private string MaskWord(string data, List<string> list)
    {
        if (string.IsNullOrEmpty(data)) return data ?? string.Empty;
        bool[]? mask = null;
        foreach (var p in list)
        {
            if (Spent()) return data;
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

    private static string MaskAll(string? data) => new('*', data?.Length ?? 0);

    private void BeginCall()
    {
        _callStart = Clock.GetTimestamp();
        _callSpent = false;
    }

    /// <summary>True once the call's budget is used up; says so once a call.</summary>
    private bool Spent()
    {
        if (_callSpent) return true;
        if (Clock.GetElapsedTime(_callStart) < CallBudget) return false;
        _callSpent = true;
        Debug.LogWarning($"[BadWordFilter] the word lists took longer than {CallBudget.TotalMilliseconds:0} ms on one text; it is treated as holding a forbidden word");
        return true;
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
