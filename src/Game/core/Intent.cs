namespace Tessel.Core;

/// <summary>
/// Named arguments handed to a popup, panel, scene or manager when it opens. Keys are exact,
/// case-sensitive text; an enumeration key stands for its member's name.
/// </summary>
public class Intent
{
    private readonly Dictionary<string, object?> _intentData = new(StringComparer.Ordinal);

    /// <summary>Adds a value; a key that is already present throws and keeps its old value.</summary>
    public void AddIntentData(string key, object? value) => _intentData.Add(key, value);

    public void AddIntentData<TEnum>(TEnum key, object? value) where TEnum : struct, Enum =>
        AddIntentData(Key(key), value);

    /// <summary>The stored value, or null when absent; writing adds or replaces.</summary>
    public object? this[string key]
    {
        get => _intentData.TryGetValue(key, out var v) ? v : null;
        set => _intentData[key] = value;
    }

    public object? this[Enum key]
    {
        get => this[key.ToString()];
        set => this[key.ToString()] = value;
    }

    public bool Contains(string key) => key is not null && _intentData.ContainsKey(key);

    public bool Contains<TEnum>(TEnum key) where TEnum : struct, Enum => Contains(Key(key));

    public void RemoveIntentData(string key) => _intentData.Remove(key);

    public void RemoveIntentData<TEnum>(TEnum key) where TEnum : struct, Enum => RemoveIntentData(Key(key));

    /// <summary>
    /// True with the value when it is a <typeparamref name="T"/> or derives from it; numbers and
    /// enumerations must be exactly <typeparamref name="T"/>. Otherwise false and the default.
    /// </summary>
    public bool TryGetValue<T>(string key, ref T? value)
    {
        if (_intentData.TryGetValue(key, out var v) && v is not null)
        {
            var type = v.GetType();
            bool exactOnly = type.IsValueType;
            if (exactOnly ? type == typeof(T) : v is T)
            {
                value = (T)v;
                return true;
            }
        }
        value = default;
        return false;
    }

    public bool TryGetValue<TEnum, T>(TEnum key, ref T? value) where TEnum : struct, Enum =>
        TryGetValue(Key(key), ref value);

    /// <summary>The value when its own type is exactly <typeparamref name="T"/>; otherwise the default.</summary>
    public T? GetValue<T>(string key) =>
        _intentData.TryGetValue(key, out var v) && v is not null && v.GetType() == typeof(T) ? (T)v : default;

    public T? GetValue<TEnum, T>(TEnum key) where TEnum : struct, Enum => GetValue<T>(Key(key));

    /// <summary>Replaces the value only when the key is present and holds exactly a <typeparamref name="T"/>.</summary>
    public void ChangeValue<T>(string key, T value)
    {
        if (_intentData.TryGetValue(key, out var v) && v is not null && v.GetType() == typeof(T))
            _intentData[key] = value;
    }

    public void ChangeValue<TEnum, T>(TEnum key, T value) where TEnum : struct, Enum => ChangeValue(Key(key), value);

    private static string Key<TEnum>(TEnum key) where TEnum : struct, Enum => key.ToString();
}
