/*
 * Calls the public key lookups of each table on the build list through reflection and fails if any
 * of them throws. Cases pairs each list index with an unloaded and a loaded run; the test then
 * picks methods with Lookups, feeds them the argument sets of MissArguments and gathers every
 * failure before asserting once. What a lookup returns is not compared, only that it returns.
 * Lookups accepts a method only if IsKey knows all its parameter types, and Miss must be able to
 * make a value for each of those types, so the two have to change together.
 */
using System.Reflection;
using Tessel.Tables.Framework;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>
/// Every lookup of every table of the build list answers a key it does not hold (and an absent text key) with
/// its empty answer, never an error: on a table never built and on the table built from the authored content.
/// </summary>
public sealed class TableMissTests : ContentTestBase
{
    /// <summary>
    /// Yields two rows per table, so a list of 3 tables gives 6 cases. Rows carry the index and not
    /// the table, because the table is looked up only once the test runs.
    /// </summary>
    public static TheoryData<int, bool> Cases()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < TableBuildList.Default.Count; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lookups_answer_a_miss_without_an_error(int index, bool built)
    {
        if (built) LoadAuthoredContent();
        var table = TableSet.Current.Tables[index];
        var problems = new List<string>();
        foreach (var method in Lookups(table.GetType()))
        {
            foreach (var args in MissArguments(method))
            {
                try
                {
                    method.Invoke(method.IsStatic ? null : table, args);
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps whatever the lookup throws, so the useful type and message
                    // are those of the inner exception. A null argument is printed as the word
                    // null, since string.Join would show nothing for it.
                    problems.Add($"{table.XmlFileName}.{method.Name}({string.Join(", ", args.Select(a => a ?? "null"))}): {e.InnerException!.GetType().Name} {e.InnerException.Message}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static readonly HashSet<string> s_notLookups = new(StringComparer.Ordinal)
    {
        "Build", "Release", "CanSkip", "Equals", "GetHashCode", "ToString", "GetType", "set_Item",
    };

    /// <summary>Public methods and getters of the table taking only keys (numbers, texts, enumerations).</summary>
    private static IEnumerable<MethodInfo> Lookups(Type tableType)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        foreach (var m in tableType.GetMethods(flags))
        {
            // The && binds tighter than the ||, so a special-name method is dropped unless it is a
            // getter; an indexer's get_Item therefore passes.
            if (s_notLookups.Contains(m.Name) || m.IsGenericMethodDefinition || m.IsSpecialName && !m.Name.StartsWith("get_", StringComparison.Ordinal)) continue;
            if (m.Name.StartsWith("set_", StringComparison.Ordinal)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 || ps.Any(p => !IsKey(p.ParameterType))) continue;
            yield return m;
        }
    }

    private static bool IsKey(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(string) || t.IsEnum || t == typeof(bool) || t == typeof(double) || t == typeof(float);

    private static IEnumerable<object?[]> MissArguments(MethodInfo m)
    {
        var ps = m.GetParameters();
        // All parameters take the same variant within a call: a lookup by (int, string) is tried
        // with (987654321, "NoSuchKey"), then (-1, ""), then (0, null).
        yield return ps.Select(p => Miss(p.ParameterType, 0)).ToArray();
        yield return ps.Select(p => Miss(p.ParameterType, 1)).ToArray();
        yield return ps.Select(p => Miss(p.ParameterType, 2)).ToArray();
    }

    private static object? Miss(Type t, int variant)
    {
        if (t == typeof(string)) return variant switch { 0 => "NoSuchKey", 1 => string.Empty, _ => null };
        if (t == typeof(int)) return variant switch { 0 => 987654321, 1 => -1, _ => 0 };
        if (t == typeof(long)) return variant switch { 0 => 987654321L, 1 => -1L, _ => 0L };
        if (t == typeof(double)) return variant switch { 0 => 1e12, 1 => -1.0, _ => 0.0 };
        if (t == typeof(float)) return variant switch { 0 => 1e12f, 1 => -1f, _ => 0f };
        if (t == typeof(bool)) return variant == 0;
        // Only enumerations get this far, as IsKey lets no other type through. Enum.ToObject
        // accepts numbers that no member has.
        return Enum.ToObject(t, variant switch { 0 => 9999, 1 => -1, _ => 0 });
    }
}
