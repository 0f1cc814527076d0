using System.Reflection;

namespace Desktop.Rendering;

/// <summary>Puts a sprite painter ahead of (lower) or behind (higher) the others; 0 when absent.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SpritePainterOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Collects the sprite painters the renderer asks, in their order.</summary>
public static class SpritePainters
{
    /// <summary>
    /// One instance of every concrete <see cref="ISpritePainter"/> with a parameterless constructor in
    /// <paramref name="assembly"/>, ordered by <see cref="SpritePainterOrderAttribute"/> then full name.
    /// </summary>
    public static List<ISpritePainter> Discover(Assembly assembly)
    {
        var types = new List<(int Order, string Name, Type Type)>();
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || t.ContainsGenericParameters || !typeof(ISpritePainter).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) continue;
            int order = t.GetCustomAttribute<SpritePainterOrderAttribute>()?.Order ?? 0;
            types.Add((order, t.FullName ?? t.Name, t));
        }
        types.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Name, b.Name));
        var painters = new List<ISpritePainter>(types.Count);
        foreach (var (_, _, t) in types) painters.Add((ISpritePainter)Activator.CreateInstance(t, nonPublic: true)!);
        return painters;
    }
}
