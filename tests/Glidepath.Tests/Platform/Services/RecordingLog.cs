namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;

/// <summary>Keeps every line written to it, so tests can check what was reported.</summary>
internal sealed class RecordingLog : IDebugLog
{
    public List<string> Lines { get; } = [];
    public List<string> Warnings { get; } = [];
    public List<string> Errors { get; } = [];

    public void Log(string line) => Lines.Add(line);
    public void Warning(string line) => Warnings.Add(line);
    public void Error(string line) => Errors.Add(line);
}
