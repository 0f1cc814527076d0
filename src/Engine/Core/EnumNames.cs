using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The names of an enum's defined values, made once and held for the process. The runtime keeps its own table of
/// an enum's names only weakly: after any garbage collection the next formatting of a value makes that table again
/// (some hundreds of bytes), so a line formatted in play would allocate whenever a collection had run since the
/// last one. Reads only after the type initialiser; safe from any thread.
/// </summary>
/// <typeparam name="T">An enum type; for any other type nothing is named.</typeparam>
internal static class EnumNames<T>
{
    // immutable once built: the same names serve every host
    private static readonly Dictionary<ulong, string>? s_names = Build();

    /// <summary>The name of a defined value; false for a value with no name of its own (a combination of flags).</summary>
    public static bool TryGet(T value, out string name)
    {
        if (s_names is not null && s_names.TryGetValue(Bits(value), out var found))
        {
            name = found;
            return true;
        }
        name = string.Empty;
        return false;
    }

    private static Dictionary<ulong, string>? Build()
    {
        if (!typeof(T).IsEnum) return null;
        var values = Enum.GetValues(typeof(T));
        var names = new Dictionary<ulong, string>(values.Length);
        // the first name of a value shared by several, as the runtime's own formatting gives
        foreach (T value in values) names.TryAdd(Bits(value), Enum.GetName(typeof(T), value!)!);
        return names;
    }

    /// <summary>The value's bits as its underlying integer holds them (an enum is one to eight bytes wide).</summary>
    private static ulong Bits(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, ushort>(ref value),
        4 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, ulong>(ref value),
    };
}
