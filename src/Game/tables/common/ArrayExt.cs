namespace Zell.Common;

public static class ArrayExt
{
    /// <summary>
    /// length elements from index. Plain values are copied and must all be present (else the range error);
    /// objects are copied deep while inside the source, later positions stay empty.
    /// </summary>
    public static T[] SubArray<T>(T[] array, int index, int length)
    {
        ArgumentNullException.ThrowIfNull(array);
        var result = new T[length];
        if (typeof(T).IsValueType)
        {
            Array.Copy(array, index, result, 0, length);
            return result;
        }
        for (int i = 0; i < length && index + i < array.Length; i++)
        {
            var item = array[index + i];
            result[i] = item is ICloneable c ? (T)c.Clone() : (T)CloneObject(item!)!;
        }
        return result;
    }

    /// <summary>A deep copy of the object graph; an object that cannot be copied raises an argument error.</summary>
    public static object? CloneObject(object? obj)
    {
        if (obj is null) return null;
        return DeepCopyUtility.CopyObject(obj)
               ?? throw new ArgumentException($"{obj.GetType().Name} cannot be copied", nameof(obj));
    }
}
