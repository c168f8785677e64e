namespace Glidepath.Platform.Services;
/// <summary>
/// A key-value store of 32-bit ints, floats and strings that outlives the run.
/// A key that was never written reads as 0, 0.0 or the empty string.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>True when a value changed since the last successful save.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Writes the store out now if it has unsaved changes.</summary>
    void Save();
}
