using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Animations;

/// <summary>
/// Calls a method by name on the components of an object, as animation events and timeline signals do.
/// Each (type, name) is looked up once and made into a small method of its own that makes the call (so a call
/// boxes nothing and allocates nothing); later calls cost a dictionary read.
/// A method may take nothing, a float, an int, a string, a bool or an object.
/// </summary>
public static class NamedMethods
{
    private delegate void Invoker(object target, float f, int i, string? s, object? o);

    // process-wide on purpose: what a type's method resolves to never changes, so hosts share the cache
    private static readonly ConcurrentDictionary<(Type, string), Invoker?> s_cache = new();

    /// <summary>Calls the method on every component of the object that has one; the count of calls.</summary>
    public static int Send(GameObject go, string method, float f = 0, int i = 0, string? s = null, object? o = null)
    {
        if (!go.IsAlive) return 0;
        int n = 0;
        var comps = go.ComponentList;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (!c.IsAlive) continue;
            var inv = Resolve(c.GetType(), method);
            if (inv is null) continue;
            inv(c, f, i, s, o);
            n++;
        }
        return n;
    }

    /// <summary>Calls the method on one object (a component or any class); false when it has none.</summary>
    public static bool Call(object target, string method, float f = 0, int i = 0, string? s = null, object? o = null)
    {
        var inv = Resolve(target.GetType(), method);
        if (inv is null) return false;
        inv(target, f, i, s, o);
        return true;
    }

    public static bool Has(Type type, string method) => Resolve(type, method) is not null;

    private static Invoker? Resolve(Type type, string name) => s_cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Invoker? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? best = null;
        for (var t = type; t is not null && best is null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType.IsByRef) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                if (ps.Length == 1 && !IsSupported(ps[0].ParameterType)) continue;
                if (best is null || ps.Length > best.GetParameters().Length) best = m;
            }
        if (best is null) return null;

        // (target, f, i, s, o) => ((T)target).Method(argument), the argument picked from those by the parameter's type
        var declaring = best.DeclaringType!;
        var call = new DynamicMethod("call_" + best.Name, typeof(void),
            [typeof(object), typeof(float), typeof(int), typeof(string), typeof(object)], typeof(NamedMethods).Module, skipVisibility: true);
        var il = call.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(declaring.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, declaring);
        var bp = best.GetParameters();
        if (bp.Length == 1)
        {
            var pt = bp[0].ParameterType;
            if (pt == typeof(float)) il.Emit(OpCodes.Ldarg_1);
            else if (pt == typeof(int)) il.Emit(OpCodes.Ldarg_2);
            else if (pt == typeof(bool))
            {
                // i != 0
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldc_I4_0);
                il.Emit(OpCodes.Cgt_Un);
            }
            else if (pt == typeof(string)) il.Emit(OpCodes.Ldarg_3);
            else
            {
                // an argument of another type arrives as null rather than failing the call
                il.Emit(OpCodes.Ldarg_S, (byte)4);
                il.Emit(OpCodes.Isinst, pt);
            }
        }
        il.Emit(best.IsVirtual && !declaring.IsValueType ? OpCodes.Callvirt : OpCodes.Call, best);
        if (best.ReturnType != typeof(void)) il.Emit(OpCodes.Pop);
        il.Emit(OpCodes.Ret);
        return call.CreateDelegate<Invoker>();
    }

    private static bool IsSupported(Type t) =>
        t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(string) || !(t.IsValueType || t.IsByRef || t.IsPointer);
}
