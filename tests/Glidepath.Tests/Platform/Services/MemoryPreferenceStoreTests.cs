/*
 * Sets out the rules of a preference store using the in-memory one: a key holds one kind of value
 * at a time, and only a real difference counts as an unsaved change. Each theory takes its cases
 * from a table of actions that are run against a new store. The write table and AssertHolds are
 * also used by the tests of the file-backed store, so a changed row or check affects both.
 */
namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;

public class MemoryPreferenceStoreTests
{
    /// <summary>
    /// The rows write to this key and AssertHolds reads it, so the two must stay in step.
    /// </summary>
    internal const string Key = "k";

    /// <summary>Writes to one key, and what each getter should then return for it.</summary>
    public static TheoryData<string, Action<IPreferenceStore>, bool, int, float, string> Writes => new()
    {
        { "nothing", _ => { }, false, 0, 0f, "" },
        { "int", s => s.SetInt(Key, -7), true, -7, 0f, "" },
        { "float", s => s.SetFloat(Key, 2.5f), true, 0, 2.5f, "" },
        { "string", s => s.SetString(Key, "en"), true, 0, 0f, "en" },
        { "empty string", s => s.SetString(Key, ""), true, 0, 0f, "" },
        { "int then string", s => { s.SetInt(Key, 7); s.SetString(Key, "en"); }, true, 0, 0f, "en" },
        { "string then float", s => { s.SetString(Key, "en"); s.SetFloat(Key, 0.5f); }, true, 0, 0.5f, "" },
        { "float then int", s => { s.SetFloat(Key, 0.5f); s.SetInt(Key, 3); }, true, 3, 0f, "" },
        { "int then deleted", s => { s.SetInt(Key, 7); s.DeleteKey(Key); }, false, 0, 0f, "" },
    };

    /// <summary>
    /// Writing another kind replaces the old value: after an int of 7 and then the string "en",
    /// GetInt gives 0 again. An empty string still counts as present, so HasKey is what separates
    /// it from a key never written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void EachKeyHoldsOneKind_AndOtherKindsReadAsDefaults(
        string _, Action<IPreferenceStore> write, bool hasKey, int expectedInt, float expectedFloat, string expectedString)
    {
        var store = new MemoryPreferenceStore();
        write(store);
        AssertHolds(store, hasKey, expectedInt, expectedFloat, expectedString);
    }

    /// <summary>
    /// Calls every getter, whatever kind was written, so a value left over from an earlier kind
    /// would show up.
    /// </summary>
    internal static void AssertHolds(IPreferenceStore store, bool hasKey, int expectedInt, float expectedFloat,
        string expectedString)
    {
        Assert.Equal(hasKey, store.HasKey(Key));
        Assert.Equal(expectedInt, store.GetInt(Key));
        // Compared as bits, so a wrong sign on zero would be noticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(expectedFloat), BitConverter.SingleToInt32Bits(store.GetFloat(Key)));
        Assert.Equal(expectedString, store.GetString(Key));
    }

    /// <summary>A saved starting state, a change, and whether that change leaves something to save.</summary>
    public static TheoryData<string, Action<IPreferenceStore>, Action<IPreferenceStore>, bool> Changes => new()
    {
        { "new key", _ => { }, s => s.SetInt(Key, 0), true },
        { "same int", s => s.SetInt(Key, 4), s => s.SetInt(Key, 4), false },
        { "other int", s => s.SetInt(Key, 4), s => s.SetInt(Key, 5), true },
        { "same float", s => s.SetFloat(Key, 0.3f), s => s.SetFloat(Key, 0.3f), false },
        { "same NaN", s => s.SetFloat(Key, float.NaN), s => s.SetFloat(Key, float.NaN), false },
        { "0 to -0", s => s.SetFloat(Key, 0f), s => s.SetFloat(Key, -0f), true },
        { "same string", s => s.SetString(Key, "en"), s => s.SetString(Key, "en"), false },
        { "other string", s => s.SetString(Key, "en"), s => s.SetString(Key, "EN"), true },
        { "same zero, other kind", s => s.SetFloat(Key, 0f), s => s.SetInt(Key, 0), true },
        { "delete present", s => s.SetInt(Key, 4), s => s.DeleteKey(Key), true },
        { "delete absent", s => s.SetInt("other", 4), s => s.DeleteKey(Key), false },
    };

    /// <summary>
    /// Equality is stricter than == in places and looser in others: going from 0 to -0 is a change,
    /// while writing NaN over NaN is not. A zero stored as another kind counts as a change too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyRealChangesLeaveSomethingToSave(
        string _, Action<IPreferenceStore> setUp, Action<IPreferenceStore> change, bool changed)
    {
        var store = new MemoryPreferenceStore();
        setUp(store);
        // Clears the flag raised by the set-up, so whatever it says afterwards comes from the
        // change alone.
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        change(store);

        Assert.Equal(changed, store.HasUnsavedChanges);
    }
}
