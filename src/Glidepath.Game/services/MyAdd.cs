using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>The frame of the in-house promotion panel; it has nothing to show yet.</summary>
public sealed class MyAdd : Behaviour;
