namespace Glidepath.Platform.Services;
/// <summary>The engine's debug log: diagnostic lines, never shown to the player.</summary>
public interface IDebugLog
{
    void Log(string line);
    void Warning(string line);
    void Error(string line);
}
