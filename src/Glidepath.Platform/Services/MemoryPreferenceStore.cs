namespace Glidepath.Platform.Services;
/// <summary>
/// A preference store that lives only in memory: used headless, by tests, and as the value logic under the
/// file-backed store. Each key holds one kind of value; writing it as another kind replaces it, and reading it
/// as a kind it does not hold gives 0, 0f or "". Not thread-safe: use it from the game thread.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key) => TryGet(key, PreferenceKind.Int, out var value) ? value.Number : 0;

    public float GetFloat(string key) => TryGet(key, PreferenceKind.Float, out var value) ? value.AsFloat : 0f;

    public string GetString(string key) => TryGet(key, PreferenceKind.String, out var value) ? value.Text! : "";

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            HasUnsavedChanges = true;
    }

    /// <summary>Nothing to write to: only marks the current values as saved.</summary>
    public virtual void Save() => MarkSaved();

    protected void MarkSaved() => HasUnsavedChanges = false;

    private protected IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>Puts in a value read from storage: it is already saved, so the store stays unchanged.</summary>
    private protected void Load(string key, PreferenceValue value) => _values[key] = value;

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Floats compare by bits, so -0f replaces 0f and a NaN is kept as written.
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}

internal enum PreferenceKind { Int, Float, String }

/// <summary>One stored value: an int, the bits of a float, or a string.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Number, string? Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue OfFloat(float value) =>
        new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Number);
}
