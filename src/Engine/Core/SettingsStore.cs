using System.Security.Cryptography;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The app's key-value settings: a plain part (string, int, float) and a guarded part (int, float,
/// string, bool) whose values are encrypted and authenticated with a key from configuration, so a value
/// edited by hand is rejected and reads as missing. Persisted in the data folder when opened on one;
/// in memory otherwise (tests).
/// </summary>
public sealed class SettingsStore
{
    public const string PlainFileName = "settings.json";
    public const string GuardedFileName = "settings.guarded.json";

    private readonly Dictionary<string, PlainValue> _plain = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _guarded = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private readonly byte[] _key;
    private readonly IUtcClock _clock;

    private record struct PlainValue(char Type, string Text);

    /// <summary>An in-memory store; the guard key still applies.</summary>
    public SettingsStore(string guardKey = "in-memory") : this(null, guardKey, null) { }

    private SettingsStore(string? folder, string guardKey, IUtcClock? clock)
    {
        if (string.IsNullOrEmpty(guardKey)) throw new ArgumentException("guard key must be set", nameof(guardKey));
        _folder = folder;
        _key = SHA256.HashData(Encoding.UTF8.GetBytes(guardKey));
        _clock = clock ?? new SystemUtcClock();
    }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. A damaged file keeps the entries that still
    /// read; the file itself is moved aside, named with the time (from <paramref name="clock"/>) and the damage.
    /// </summary>
    public static SettingsStore Open(string folder, string guardKey, IUtcClock? clock = null)
    {
        Directory.CreateDirectory(folder);
        var s = new SettingsStore(folder, guardKey, clock);
        s.Load();
        return s;
    }

    public string? Folder => _folder;

    // ---- plain ----

    public void SetString(string key, string value) => SetPlain(key, 's', value ?? string.Empty);
    public void SetInt(string key, int value) => SetPlain(key, 'i', value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => SetPlain(key, 'f', value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") =>
        _plain.TryGetValue(key, out var v) && v.Type == 's' ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _plain.TryGetValue(key, out var v) && v.Type == 'i' && int.TryParse(v.Text, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _plain.TryGetValue(key, out var v) && v.Type == 'f' && float.TryParse(v.Text, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public bool HasKey(string key) => _plain.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_plain.Remove(key)) SavePlain();
    }

    public void DeleteAll()
    {
        _plain.Clear();
        SavePlain();
    }

    private void SetPlain(string key, char type, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        _plain[key] = new PlainValue(type, text);
        SavePlain();
    }

    // ---- guarded ----

    public void SetGuardedInt(string key, int value) => SetGuarded(key, 'i', value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void SetGuardedFloat(string key, float value) => SetGuarded(key, 'f', value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    public void SetGuardedString(string key, string value) => SetGuarded(key, 's', value ?? string.Empty);
    /// <summary>A flag is kept as the integer 1 or 0.</summary>
    public void SetGuardedBool(string key, bool value) => SetGuardedInt(key, value ? 1 : 0);

    public int GetGuardedInt(string key, int defaultValue = 0) =>
        TryGetGuarded(key, out var t, out var text) && t == 'i' && int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetGuardedFloat(string key, float defaultValue = 0f) =>
        TryGetGuarded(key, out var t, out var text) && t == 'f' && float.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public string GetGuardedString(string key, string defaultValue = "") =>
        TryGetGuarded(key, out var t, out var text) && t == 's' ? text : defaultValue;

    public bool GetGuardedBool(string key, bool defaultValue = false)
    {
        if (!TryGetGuarded(key, out var t, out var text) || t != 'i') return defaultValue;
        return text == "1";
    }

    public bool HasGuardedKey(string key) => TryGetGuarded(key, out _, out _);

    public void DeleteGuardedKey(string key)
    {
        if (_guarded.Remove(key)) SaveGuarded();
    }

    public void DeleteAllGuarded()
    {
        _guarded.Clear();
        SaveGuarded();
    }

    private void SetGuarded(string key, char type, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        var plain = Encoding.UTF8.GetBytes(type + text);
        var nonce = RandomNumberGenerator.GetBytes(12);
        var cipher = new byte[plain.Length];
        var tag = new byte[16];
        using (var gcm = new AesGcm(_key, 16)) gcm.Encrypt(nonce, plain, cipher, tag, Encoding.UTF8.GetBytes(key));
        var blob = new byte[12 + 16 + cipher.Length];
        nonce.CopyTo(blob, 0);
        tag.CopyTo(blob, 12);
        cipher.CopyTo(blob, 28);
        _guarded[key] = Convert.ToBase64String(blob);
        SaveGuarded();
    }

    private bool TryGetGuarded(string key, out char type, out string text)
    {
        type = '\0';
        text = string.Empty;
        if (!_guarded.TryGetValue(key, out var b64)) return false;
        try
        {
            var blob = Convert.FromBase64String(b64);
            if (blob.Length < 29) throw new CryptographicException("short value");
            var plain = new byte[blob.Length - 28];
            using (var gcm = new AesGcm(_key, 16))
                gcm.Decrypt(blob.AsSpan(0, 12), blob.AsSpan(28), blob.AsSpan(12, 16), plain, Encoding.UTF8.GetBytes(key));
            var s = Encoding.UTF8.GetString(plain);
            type = s[0];
            text = s[1..];
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            Log.Warning($"[SettingsStore.TryGetGuarded] value of {key} failed its check and is ignored");
            return false;
        }
    }

    // ---- files ----

    private void Load()
    {
        if (_folder is null) return;
        if (ReadFile(PlainFileName) is { } plain)
            foreach (var (k, v) in plain)
                if (v is { Length: >= 1 }) _plain[k] = new PlainValue(v[0], v[1..]); // a hand-edited null is skipped
        if (ReadFile(GuardedFileName) is { } guarded)
            foreach (var (k, v) in guarded)
                if (v is not null) _guarded[k] = v;
    }

    /// <summary>
    /// The entries of one part's file, null when there is none or it cannot be read at all. A damaged file
    /// (cut short, garbled) gives the entries that still read; it is moved aside under a name that says when
    /// and why, the readable entries are written back at once, and a warning says what happened.
    /// </summary>
    private List<KeyValuePair<string, string?>>? ReadFile(string name)
    {
        var path = Path.Combine(_folder!, name);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SettingsStore.Load] {name} unreadable, starting empty: {e.Message}");
            return null;
        }
        var entries = ReadEntries(bytes, out var damage);
        if (damage is null) return entries;

        string aside = $"{path}.{damage.Replace(' ', '-')}-{_clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        try
        {
            File.Move(path, aside, overwrite: true);
            var kept = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in entries) if (v is not null) kept[k] = v;
            WriteAtomic(path, JsonSerializer.Serialize(kept));
            Log.Warning($"[SettingsStore.Load] {name} was {damage}: {entries.Count} entries kept, the damaged file moved to {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SettingsStore.Load] {name} was {damage}: {entries.Count} entries kept; the damaged file could not be moved aside: {e.Message}");
        }
        return entries;
    }

    /// <summary>
    /// Reads a JSON object of text values entry by entry. A fault does not lose what came before it: the
    /// reading starts again at the next entry after the fault. <paramref name="damage"/> is null for a sound
    /// file, else "cut short" (the object never closes) or "garbled".
    /// </summary>
    internal static List<KeyValuePair<string, string?>> ReadEntries(ReadOnlySpan<byte> bytes, out string? damage)
    {
        var entries = new List<KeyValuePair<string, string?>>();
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var trimmed = bytes.Trim(" \t\r\n"u8);
        // a file that does not end its object was cut short; one that does but does not read was garbled
        string fault = trimmed.EndsWith("}"u8) ? "garbled" : "cut short";
        damage = null;
        int open = trimmed.IndexOf((byte)'{');
        if (open < 0)
        {
            damage = fault;
            return entries;
        }
        var rest = trimmed[(open + 1)..];
        while (true)
        {
            var doc = new byte[rest.Length + 1];
            doc[0] = (byte)'{';
            rest.CopyTo(doc.AsSpan(1));
            var reader = new Utf8JsonReader(doc, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            try
            {
                reader.Read();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.String) entries.Add(new(key, reader.GetString()));
                    else if (reader.TokenType == JsonTokenType.Null) entries.Add(new(key, null));
                    else
                    {
                        reader.Skip();
                        damage = fault;
                    }
                }
                if (reader.TokenType != JsonTokenType.EndObject) damage = fault;
                return entries;
            }
            catch (JsonException)
            {
                damage = fault;
                // go on from the next entry: a comma and the quote of the next key, past the last token read
                var after = rest[Math.Max(0, (int)reader.BytesConsumed - 1)..];
                int next = NextEntry(after);
                if (next < 0) return entries;
                rest = after[next..];
            }
        }
    }

    /// <summary>Offset of the quote of the next key after a comma, or −1.</summary>
    private static int NextEntry(ReadOnlySpan<byte> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != (byte)',') continue;
            int j = i + 1;
            while (j < text.Length && text[j] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') j++;
            if (j < text.Length && text[j] == (byte)'"') return j;
        }
        return -1;
    }

    private void SavePlain()
    {
        if (_folder is null) return;
        var d = new Dictionary<string, string>(_plain.Count);
        foreach (var (k, v) in _plain) d[k] = v.Type + v.Text;
        WriteAtomic(Path.Combine(_folder, PlainFileName), JsonSerializer.Serialize(d));
    }

    private void SaveGuarded()
    {
        if (_folder is null) return;
        WriteAtomic(Path.Combine(_folder, GuardedFileName), JsonSerializer.Serialize(_guarded));
    }

    private static void WriteAtomic(string path, string text)
    {
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }
}
