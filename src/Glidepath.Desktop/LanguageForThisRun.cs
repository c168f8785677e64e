using Glidepath.Platform.Services;

namespace Glidepath.Desktop;

/// <summary>
/// The preference store as the game sees it when --lang is given: the stored interface language reads as the
/// flag's for this run, and nothing of it is written, until the player picks a language in the game, which
/// then holds and is stored as usual. Every other key goes straight to the store.
/// </summary>
public sealed class LanguageForThisRun(IPreferenceStore store, string language) : IPreferenceStore
{
    public const string LanguageKey = "lang";

    private bool chosenInGame;

    public int GetInt(string key) => store.GetInt(key);
    public float GetFloat(string key) => store.GetFloat(key);

    public string GetString(string key) => key == LanguageKey && !chosenInGame ? language : store.GetString(key);

    public void SetInt(string key, int value) => store.SetInt(key, value);
    public void SetFloat(string key, float value) => store.SetFloat(key, value);

    public void SetString(string key, string value)
    {
        if (key == LanguageKey) chosenInGame = true;
        store.SetString(key, value);
    }

    public bool HasKey(string key) => key == LanguageKey && !chosenInGame || store.HasKey(key);

    public void DeleteKey(string key)
    {
        if (key == LanguageKey) chosenInGame = true;
        store.DeleteKey(key);
    }

    public bool HasUnsavedChanges => store.HasUnsavedChanges;
    public void Save() => store.Save();
}
