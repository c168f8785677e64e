using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>The level screen, where coins open levels. For now it holds the player's coin balance in memory.</summary>
public sealed class LevelScreen : Behaviour
{
    public static int Coins;
}
