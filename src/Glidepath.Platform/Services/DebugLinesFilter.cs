namespace Glidepath.Platform.Services;
/// <summary>
/// A log that passes warnings and errors on always and the debug lines only when asked to: the behaviours'
/// debug lines ("OutBound" and the like, thousands a minute) are worth keeping only while looking for a fault.
/// </summary>
public sealed class DebugLinesFilter(IDebugLog inner, bool debugLines) : IDebugLog
{
    public void Log(string line)
    {
        if (debugLines) inner.Log(line);
    }

    public void Warning(string line) => inner.Warning(line);
    public void Error(string line) => inner.Error(line);
}
