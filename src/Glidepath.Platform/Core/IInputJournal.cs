namespace Glidepath.Platform.Core;

/// <summary>Called at the start of every world frame, before the frame reads the raw input the host set.</summary>
public interface IInputJournal
{
    void BeforeFrame(World world);
}
