namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;

/// <summary>The frame of the in-house promotion panel; it has nothing to show yet.</summary>
public sealed class MyAdd : Behaviour;
