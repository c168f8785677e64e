namespace Glidepath.Platform.Hosting;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>Where the primary pointer is and whether it is held, as a player would move it.</summary>
public readonly record struct PointerIntent(Vector2 Screen, bool Held);

/// <summary>
/// A player that moves the pointer: asked once before every frame, it sees the world as the screen shows
/// it and answers with the pointer, exactly as a mouse or a finger would; it never changes the game itself.
/// </summary>
public interface IPointerPlayer
{
    PointerIntent NextPointer(World world);
}
