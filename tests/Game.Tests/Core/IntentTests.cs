/*
 * Checks Intent, a store of values under text or enum keys that is read back by type. The
 * table-driven test stores one value and reads it both ways, through TryGetValue and GetValue, to
 * pin down where the two differ. The others cover keys, duplicates, nulls and changes in place.
 */
using Tessel.Core;

namespace Game.Tests.Core;

public sealed class IntentTests
{
    private enum eKey { None, POPUP_TITLE }

    private class Animal { }

    private sealed class Dog : Animal { }

    /// <summary>
    /// GetValue wants the exact stored type, while TryGetValue also takes a base type of a
    /// reference value. A boxed value type must match exactly in both, so 5 is not found as object
    /// although "x" is.
    /// </summary>
    public static TheoryData<object?, Type, bool, bool> Reads => new()
    {
        // stored value, asked type, TryGetValue finds it, GetValue finds it
        { 5, typeof(int), true, true },
        { 5.0, typeof(int), false, false },
        { 5, typeof(long), false, false },
        { 5, typeof(object), false, false },
        { eKey.POPUP_TITLE, typeof(eKey), true, true },
        { eKey.POPUP_TITLE, typeof(int), false, false },
        { "x", typeof(string), true, true },
        { "x", typeof(object), true, false },
        { new Dog(), typeof(Animal), true, false },
        { new Dog(), typeof(Dog), true, true },
        { null, typeof(string), false, false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Typed_reads_follow_exact_and_derived_rules(object? stored, Type asked, bool tryFinds, bool getFinds)
    {
        var it = new Intent();
        it["K"] = stored;
        // The asked type is known only at run time, so Read is closed over it by reflection; it is
        // private and static, hence the flags.
        var m = typeof(IntentTests).GetMethod(nameof(Read), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(asked);
        var (tryOk, tryValue, getValue) = ((bool, object?, object?))m.Invoke(null, [it])!;
        Assert.Equal(tryFinds, tryOk);
        // A miss leaves the default of the asked type in both reads, such as 0 for int.
        Assert.Equal(tryFinds ? stored : Default(asked), tryValue);
        Assert.Equal(getFinds ? stored : Default(asked), getValue);
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static (bool, object?, object?) Read<T>(Intent it)
    {
        T? v = default;
        bool ok = it.TryGetValue("K", ref v);
        return (ok, v, it.GetValue<T>("K"));
    }

    [Fact]
    public void Enum_key_and_its_name_are_the_same_key()
    {
        var it = new Intent();
        // The enum key is stored under its member name, so text and enum reach the same entry.
        it.AddIntentData(eKey.POPUP_TITLE, 5);
        Assert.True(it.Contains("POPUP_TITLE"));
        int v = 0;
        Assert.True(it.TryGetValue("POPUP_TITLE", ref v));
        Assert.Equal(5, v);
        Assert.Equal(5, it[eKey.POPUP_TITLE]);
    }

    [Fact]
    public void Duplicate_add_throws_and_keeps_the_old_value()
    {
        var it = new Intent();
        it.AddIntentData("A", 1);
        Assert.ThrowsAny<ArgumentException>(() => it.AddIntentData("A", 2));
        Assert.Equal(1, it["A"]);
    }

    [Fact]
    public void Null_value_is_present_but_not_readable_and_change_never_adds()
    {
        var it = new Intent();
        it["N"] = null;
        Assert.True(it.Contains("N"));
        Assert.Null(it["N"]);
        string? s = "old";
        // A failed read also overwrites the caller's variable: "old" becomes null.
        Assert.False(it.TryGetValue("N", ref s));
        Assert.Null(s);

        it.ChangeValue("absent", 3);
        Assert.False(it.Contains("absent"));
        it["I"] = 1;
        // A long does not replace a stored int, so the 1 stays; the int 7 below is taken.
        it.ChangeValue("I", 2L);
        Assert.Equal(1, it["I"]);
        it.ChangeValue("I", 7);
        Assert.Equal(7, it["I"]);
        it.RemoveIntentData("I");
        Assert.False(it.Contains("I"));
    }
}
