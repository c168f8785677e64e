namespace Glidepath.Game.Scene;

using Glidepath.Platform.Core;

/// <summary>Marks one point of a vehicle's route; the route's points drive in hierarchy order.</summary>
public sealed class CarPathPoint : Behaviour;
