/*
 * Exercises a settings store that keeps plain and guarded values in two files of one folder. Each
 * test writes through one store and reads through another opened on the same folder, so what it
 * checks has passed through the disk. The damage tests rewrite the files between the two opens,
 * and a third open shows whether the repair lasted. Plain values are stored as text with a type
 * letter in front, such as i2 for the integer 2, and the hand-written JSON in these tests depends
 * on that form.
 */
using System.Text.Json;

namespace Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private const string Key = "test-guard-key";
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own GUID folder and
    /// cases cannot read each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may not exist if a test failed before its first write, and Directory.Delete
    /// throws on a missing folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_and_deletes_persist_too()
    {
        var s = SettingsStore.Open(_folder, Key);
        s.SetString("name", "Zell");
        s.SetInt("42:IsMuteEmoticon", 1);
        s.SetFloat("volume", 0.25f);
        s.SetString("gone", "x");
        s.SetGuardedInt("Spin", 7);
        s.SetGuardedFloat("ratio", 1.5f);
        s.SetGuardedString("WeeklyMonday", "2026-12-28");
        s.SetGuardedBool("FXState_", true);
        s.DeleteKey("gone");

        // The first store is neither flushed nor closed here, so the setters and DeleteKey must
        // already have put their changes where a second Open finds them.
        var r = SettingsStore.Open(_folder, Key);
        Assert.Equal("Zell", r.GetString("name"));
        Assert.Equal(1, r.GetInt("42:IsMuteEmoticon"));
        Assert.Equal(0.25f, r.GetFloat("volume"));
        Assert.False(r.HasKey("gone"));
        Assert.Equal(7, r.GetGuardedInt("Spin"));
        Assert.Equal(1.5f, r.GetGuardedFloat("ratio"));
        Assert.Equal("2026-12-28", r.GetGuardedString("WeeklyMonday"));
        Assert.True(r.GetGuardedBool("FXState_"));
        // missing keys and wrong types read as empty values
        Assert.Equal("", r.GetString("43:IsMuteEmoticon"));
        // "name" holds a string and "WeeklyMonday" a guarded string, so asking for an integer
        // gives 0 and does not throw.
        Assert.Equal(0, r.GetInt("name"));
        Assert.Equal(0, r.GetGuardedInt("WeeklyMonday"));

        // Plain and guarded values are cleared by separate calls; the reopened store then checks
        // one key of each kind.
        r.DeleteAll();
        r.DeleteAllGuarded();
        var empty = SettingsStore.Open(_folder, Key);
        Assert.False(empty.HasKey("name"));
        Assert.False(empty.HasGuardedKey("Spin"));
    }

    /// <summary>
    /// Each case changes the stored form of "Spin" or the key used to read it, then expects the
    /// caller's default of -1 and no sign of the entry. "SuperSpin" stays untouched to show that
    /// one bad entry does not take its neighbours with it.
    /// </summary>
    [Theory]
    [InlineData("edit")]
    [InlineData("swap")]
    [InlineData("other key")]
    [InlineData("garbage")]
    public void A_guarded_value_edited_by_hand_or_read_with_another_key_is_rejected(string tamper)
    {
        var s = SettingsStore.Open(_folder, Key);
        s.SetGuardedInt("Spin", 3);
        s.SetGuardedInt("SuperSpin", 999);
        var path = Path.Combine(_folder, SettingsStore.GuardedFileName);
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("999", text);
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;
        string guardKey = Key;
        switch (tamper)
        {
            case "edit":
                var blob = Convert.FromBase64String(map["Spin"]);
                // Flipping the lowest bit of the last byte keeps the length and the base64 valid,
                // so only a check of the content itself can reject the value.
                blob[^1] ^= 1;
                map["Spin"] = Convert.ToBase64String(blob);
                break;
            // The copied blob is genuine but was written for another name, so a stored value has
            // to be tied to its key: "Spin" must not read as 999.
            case "swap": map["Spin"] = map["SuperSpin"]; break;
            case "other key": guardKey = "someone-else"; break;
            default: map["Spin"] = "not base64 at all!"; break;
        }
        File.WriteAllText(path, JsonSerializer.Serialize(map));

        var r = SettingsStore.Open(_folder, guardKey);
        Assert.Equal(-1, r.GetGuardedInt("Spin", -1));
        Assert.False(r.HasGuardedKey("Spin"));
        // With another key "SuperSpin" cannot be read either, so its survival is checked only in
        // the other three cases.
        if (tamper != "other key") Assert.Equal(999, r.GetGuardedInt("SuperSpin"));
    }

    [Fact]
    public void An_unreadable_file_starts_empty_instead_of_failing()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, SettingsStore.PlainFileName), "{ not json");
        var s = SettingsStore.Open(_folder, Key);
        Assert.False(s.HasKey("anything"));
        // A store that began empty because of a bad file must still accept writes and leave a file
        // that the next Open can read.
        s.SetInt("a", 1);
        Assert.Equal(1, SettingsStore.Open(_folder, Key).GetInt("a"));
    }

    /// <summary>
    /// Each row gives a label, the file to damage, the function that damages it and the keys that
    /// must survive, in a, b, c order. In the first row the offset 7 covers "c" with its quotes
    /// (3), the colon (1) and "i3 without its closing quote (3), so the text ends inside the value
    /// of c and only a and b remain.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>, string[]> Damages => new()
    {
        { "cut short in a value", SettingsStore.PlainFileName, t => t[..(t.IndexOf("\"c\"", StringComparison.Ordinal) + 7)], ["a", "b"] },
        { "cut short after a comma", SettingsStore.PlainFileName, t => t[..(t.IndexOf("\"c\"", StringComparison.Ordinal))], ["a", "b"] },
        { "garbled in the middle", SettingsStore.PlainFileName, t => t.Replace("\"b\":\"i2\"", "\"b\":i2@@"), ["a", "c"] },
        { "a value of the wrong kind", SettingsStore.PlainFileName, t => t.Replace("\"b\":\"i2\"", "\"b\":2"), ["a", "c"] },
        { "guarded, cut short", SettingsStore.GuardedFileName, t => t[..(t.Length - 9)], ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_keeps_its_readable_entries_and_is_moved_aside_under_a_name_saying_when_and_why(
        string damage, string file, Func<string, string> spoil, string[] kept)
    {
        var s = SettingsStore.Open(_folder, Key);
        foreach (var (k, v) in new[] { ("a", 1), ("b", 2), ("c", 3) })
        {
            s.SetInt(k, v);
            s.SetGuardedInt(k, v);
        }
        var path = Path.Combine(_folder, file);
        string original = File.ReadAllText(path);
        File.WriteAllText(path, spoil(original));
        // the warnings of this test's own host: the lines of tests running beside it go to theirs
        using var host = new GameHost();
        var warnings = new List<string>();
        // Subscribed before the damaged file is opened, because the warning is raised while Open
        // loads it.
        host.LogReceived += (text, _, level) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var clock = new ManualUtcClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        var r = SettingsStore.Open(_folder, Key, clock);
        bool guarded = file == SettingsStore.GuardedFileName;
        string[] read = ["a", "b", "c"];
        Assert.Equal(kept, read.Where(k => guarded ? r.HasGuardedKey(k) : r.HasKey(k)));
        // The expected number comes from the letter: 'c' - 'a' + 1 is 3, the value stored under c.
        Assert.All(kept, k => Assert.Equal(k[0] - 'a' + 1, guarded ? r.GetGuardedInt(k) : r.GetInt(k)));

        // The label of the row decides the expected reason, so a new row for a truncated file
        // needs "cut short" in its label; other labels expect "garbled".
        string why = damage.Contains("cut short", StringComparison.Ordinal) ? "cut-short" : "garbled";
        string aside = $"{path}.{why}-20260304T050607Z";
        Assert.True(File.Exists(aside), damage);
        // The file moved aside must hold the damaged text unchanged, including the part that could
        // not be read.
        Assert.Equal(spoil(original), File.ReadAllText(aside));
        Assert.Contains(warnings, w => w.StartsWith("[SettingsStore.Load]", StringComparison.Ordinal) && w.Contains(Path.GetFileName(aside)));
        // the readable entries are written back: the next start has them without a warning
        warnings.Clear();
        var again = SettingsStore.Open(_folder, Key);
        Assert.Equal(kept, read.Where(k => guarded ? again.HasGuardedKey(k) : again.HasKey(k)));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// A JSON null is valid JSON but no stored value. It counts as a missing key, so the guarded
    /// read returns the caller's 3, while the entry beside it still reads as 7.
    /// </summary>
    [Fact]
    public void Null_values_in_edited_files_are_skipped_instead_of_failing()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, SettingsStore.PlainFileName), "{\"a\":null,\"b\":\"i7\"}");
        File.WriteAllText(Path.Combine(_folder, SettingsStore.GuardedFileName), "{\"g\":null}");
        var s = SettingsStore.Open(_folder, Key);
        Assert.False(s.HasKey("a"));
        Assert.Equal(7, s.GetInt("b"));
        Assert.False(s.HasGuardedKey("g"));
        Assert.Equal(3, s.GetGuardedInt("g", 3));
    }
}
