namespace Glidepath.Platform.Services.Settings;
/// <summary>
/// The deployment's settings: flat keys with a text, a yes/no or a list of texts each, fixed for the run (where
/// the ranking service is, which links the game opens, which ad placements it asks for). A key that is absent
/// reads as the empty text, false or the empty list.
/// </summary>
public interface ISettings
{
    bool Has(string key);
    string GetString(string key);
    bool GetBool(string key);
    IReadOnlyList<string> GetList(string key);
}
