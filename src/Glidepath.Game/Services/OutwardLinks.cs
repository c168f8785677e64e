namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;

/// <summary>Opens a page of the deployment settings with the system; a page the deployment left empty is said in the log.</summary>
public static class OutwardLinks
{
    public static void Open(World world, string link, string what)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            world.Log.Warning($"No address is set for {what}: nothing was opened.");
            return;
        }
        world.Services.Links.Open(link);
    }
}
