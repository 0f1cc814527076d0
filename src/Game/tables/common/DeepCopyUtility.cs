/*
 * Copies an object graph by reflection. CopyObject sorts the object by its run-time type and hands
 * it to a copier for arrays, lists, dictionaries or fields, and each copier calls CopyObject again
 * for what it holds. Null stands both for a null source and for something that could not be
 * copied, since exceptions are swallowed at each level; ArrayExt.CloneObject turns a null at the
 * top into an argument error.
 */
using System.Reflection;

namespace Zell.Common;

/// <summary>Deep copies by run-time type: values as they are, arrays, lists, dictionaries and plain objects field by field.</summary>
public static class DeepCopyUtility
{
    public enum eUSABLE_TYPE
    {
        SingleValue = 0,
        Array = 1,
        List = 2,
        Dictionary = 3,
        Class = 4,
        Struct = 5,
        UnKnown = 6,
    }

    private const BindingFlags _accessLevel = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The order of the tests matters: enums are not primitive and so count as Struct, and arrays
    /// must be caught before the Class test, which they would also pass. Generic classes that are
    /// neither lists nor dictionaries, such as HashSet, end as UnKnown.
    /// </summary>
    public static eUSABLE_TYPE GetUsableType(Type type, object? obj)
    {
        if (obj is null || type.IsInterface) return eUSABLE_TYPE.UnKnown;
        // Without this test an ArrayList, being a non-generic class, would be copied field by
        // field as a Class.
        if (type == typeof(ArrayList)) return eUSABLE_TYPE.UnKnown;
        if (type.IsPrimitive || type == typeof(string)) return eUSABLE_TYPE.SingleValue;
        if (type.IsValueType) return eUSABLE_TYPE.Struct;
        if (obj is Array) return eUSABLE_TYPE.Array;
        if (type.IsGenericType && obj is IList) return eUSABLE_TYPE.List;
        if (type.IsGenericType && obj is IDictionary) return eUSABLE_TYPE.Dictionary;
        if (type.IsClass && !type.IsGenericType) return eUSABLE_TYPE.Class;
        return eUSABLE_TYPE.UnKnown;
    }

    public static object? CopyObject(object? srcObj)
    {
        if (srcObj is null) return null;
        try
        {
            var type = srcObj.GetType();
            switch (GetUsableType(type, srcObj))
            {
                case eUSABLE_TYPE.SingleValue: return srcObj;
                case eUSABLE_TYPE.Array: return CopyArray(srcObj);
                case eUSABLE_TYPE.List: return CopyList(srcObj);
                case eUSABLE_TYPE.Dictionary: return CopyDictionary(srcObj);
                case eUSABLE_TYPE.Class:
                case eUSABLE_TYPE.Struct: return CopyFields(type, srcObj);
                default: return null;
            }
        }
        catch
        {
            return null;
        }
    }

    private static object? CopyFields(Type type, object src)
    {
        // Held as object so that a struct stays in one box, which SetValue below then changes in
        // place.
        object? copy;
        var ctors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (ctors.Length > 0)
        {
            var ctor = ctors[0];
            // Picks the public constructor with the fewest parameters; on a tie the first one
            // found stays.
            foreach (var c in ctors) if (c.GetParameters().Length < ctor.GetParameters().Length) ctor = c;
            var ps = ctor.GetParameters();
            var args = new object?[ps.Length];
            for (int i = 0; i < ps.Length; i++)
                args[i] = ps[i].ParameterType.IsValueType ? Activator.CreateInstance(ps[i].ParameterType) : null;
            // The constructor really runs, with defaults and nulls as arguments. If it throws on
            // them, CopyObject catches that and returns null for the whole object.
            copy = ctor.Invoke(args);
        }
        else if (type.IsValueType)
        {
            // Structs that declare no public constructor, enums among them, start from their
            // zeroed value.
            copy = Activator.CreateInstance(type);
        }
        else
        {
            return null;
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(_accessLevel | BindingFlags.DeclaredOnly))
            {
                // Private fields of base classes keep what the constructor gave them; the type's
                // own private fields are copied.
                if (t != type && f.IsPrivate) continue;
                f.SetValue(copy, CopyObject(f.GetValue(src)));
            }
        }
        return copy;
    }

    public static object? CopyArray(object? srcArray)
    {
        if (srcArray is not Array src) return null;
        try
        {
            var copy = Array.CreateInstance(src.GetType().GetElementType()!, src.Length);
            // An element that cannot be copied leaves its slot null while the rest of the array is
            // still copied.
            for (int i = 0; i < src.Length; i++) copy.SetValue(CopyObject(src.GetValue(i)), i);
            return copy;
        }
        catch
        {
            return null;
        }
    }

    public static object? CopyList(object? srcList)
    {
        if (srcList is not IList src || !srcList.GetType().IsGenericType) return null;
        try
        {
            var itemType = srcList.GetType().GetGenericArguments()[0];
            // The result is a List of the first type argument, whichever generic list type came
            // in.
            var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
            foreach (var item in src) copy.Add(CopyObject(item));
            return copy;
        }
        catch
        {
            return null;
        }
    }

    public static object? CopyDictionary(object? srcDic)
    {
        if (srcDic is not IDictionary src || !srcDic.GetType().IsGenericType) return null;
        try
        {
            var args = srcDic.GetType().GetGenericArguments();
            var copy = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args[0], args[1]))!;
            // Keys are copied deep too, so a key object in the copy is a new instance.
            foreach (DictionaryEntry e in src) copy[CopyObject(e.Key)!] = CopyObject(e.Value);
            return copy;
        }
        catch
        {
            return null;
        }
    }
}
