using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animations;

/// <summary>
/// Calls a method by name on the components of an object, as animation events and timeline signals do.
/// Each (type, name) is looked up once and compiled to a delegate; later calls cost a dictionary read.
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

        var target = Expression.Parameter(typeof(object), "t");
        var pf = Expression.Parameter(typeof(float), "f");
        var pi = Expression.Parameter(typeof(int), "i");
        var psStr = Expression.Parameter(typeof(string), "s");
        var po = Expression.Parameter(typeof(object), "o");
        var instance = Expression.Convert(target, best.DeclaringType!);
        var bp = best.GetParameters();
        Expression call;
        if (bp.Length == 0) call = Expression.Call(instance, best);
        else
        {
            var pt = bp[0].ParameterType;
            Expression arg = pt == typeof(float) ? pf
                : pt == typeof(int) ? pi
                : pt == typeof(bool) ? Expression.NotEqual(pi, Expression.Constant(0))
                : pt == typeof(string) ? psStr
                : Expression.TypeAs(po, pt); // an argument of another type arrives as null rather than failing the call
            call = Expression.Call(instance, best, arg);
        }
        return Expression.Lambda<Invoker>(call, target, pf, pi, psStr, po).Compile();
    }

    private static bool IsSupported(Type t) =>
        t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(string) || !t.IsValueType;
}
