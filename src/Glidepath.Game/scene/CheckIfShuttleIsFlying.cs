namespace Glidepath.Game;

public sealed class CheckIfShuttleIsFlying() : ZoneActivityIndicator("isShuttle", PlaneType.Shuttle);
