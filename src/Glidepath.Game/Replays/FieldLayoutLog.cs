namespace Glidepath.Game.Replays;

using System.Numerics;
using Glidepath.Game.Gameplay;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>
/// Follows how an airport's field lies on the screen through a game and keeps a hash of every layout it took
/// and the tick it took it at: the camera's size, shape, place and the band it leaves to the ad banner, and the
/// field's edges in world units. The banner comes a little after the scene and may go, so the layout is only
/// known as the game runs; a replay whose field came out otherwise at any tick ends with another hash.
/// </summary>
internal sealed class FieldLayoutLog
{
    private Camera? camera;
    private GamePlayManager? field;
    private Layout last;
    private bool seen;

    public ulong Hash { get; private set; } = Fnv.Start;

    /// <summary>Finds the camera and the field of the scene just built.</summary>
    public void Watch(World world)
    {
        camera = world.MainCamera;
        field = world.Registry.FindObjectOfType<GamePlayManager>();
    }

    /// <summary>Notes the layout as it stands before tick <paramref name="tick"/>, when it changed.</summary>
    public void Observe(int tick)
    {
        var now = camera is { IsAlive: true } c
            ? new Layout(c.OrthographicSize, c.MinimumAspect, c.BottomInset, c.Transform.Position, field?.bottomLeftCorner ?? default, field?.upperRightCorner ?? default)
            : default;
        if (seen && now == last) return;
        (seen, last) = (true, now);
        var h = Hash;
        Fnv.Add(ref h, tick);
        Fnv.Add(ref h, now.Size);
        Fnv.Add(ref h, now.Aspect);
        Fnv.Add(ref h, now.Band);
        Fnv.Add(ref h, now.At.X);
        Fnv.Add(ref h, now.At.Y);
        Fnv.Add(ref h, now.Low.X);
        Fnv.Add(ref h, now.Low.Y);
        Fnv.Add(ref h, now.High.X);
        Fnv.Add(ref h, now.High.Y);
        Hash = h;
    }

    private readonly record struct Layout(float Size, float Aspect, float Band, Vector3 At, Vector2 Low, Vector2 High);

    private static class Fnv
    {
        public const ulong Start = 14695981039346656037UL;

        public static void Add(ref ulong hash, float v) => Add(ref hash, BitConverter.SingleToInt32Bits(v));

        public static void Add(ref ulong hash, int v)
        {
            for (var i = 0; i < 4; i++) hash = (hash ^ (byte)(v >> (8 * i))) * 1099511628211UL;
        }
    }
}
