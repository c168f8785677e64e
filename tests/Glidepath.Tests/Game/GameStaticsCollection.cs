namespace Glidepath.Tests.Game;

/// <summary>The game's class values are shared by the whole process, so tests that play the game run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
