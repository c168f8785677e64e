namespace Glidepath.Game.Replays;

using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

/// <summary>
/// A hash of what a scene's rules are made of, taken once it is built: every collider's object, kind, trigger
/// flag and place, and the behaviours on the objects that carry colliders, in scene order. Moving a runway, a
/// trigger or a no-fly zone changes it; art, colours and the interface do not. A replay of a scene whose rules changed since it was recorded would
/// not play the same game, so it is refused rather than shown going wrong.
/// </summary>
internal static class RulesFingerprint
{
    public static ulong Of(World world)
    {
        var hash = new Fnv();
        foreach (var root in world.Roots) Add(ref hash, root);
        return hash.Value;
    }

    private static void Add(ref Fnv hash, GameObject o)
    {
        if (o.GetComponent<Collider2D>() != null)
        {
            hash.Add(o.Name);
            foreach (var c in o.Components)
            {
                if (c is Collider2D collider)
                {
                    hash.Add(c.GetType().Name);
                    hash.Add(collider.IsTrigger ? 1 : 0);
                    var (min, max) = collider.WorldBounds;
                    hash.Add(Round(min.X)); hash.Add(Round(min.Y)); hash.Add(Round(max.X)); hash.Add(Round(max.Y));
                }
                else if (c is Behaviour) hash.Add(c.GetType().Name);
            }
        }
        foreach (var child in o.Children) Add(ref hash, child);
    }

    /// <summary>To a thousandth of a unit: well above any difference of rounding, well below any change of layout.</summary>
    private static int Round(float v) => float.IsFinite(v) ? (int)MathF.Round(v * 1000) : int.MinValue;

    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            for (var i = 0; i < 4; i++) Byte((byte)(v >> (8 * i)));
        }

        public void Add(string s)
        {
            foreach (var ch in s) { Byte((byte)ch); Byte((byte)(ch >> 8)); }
            Byte(0);
        }

        private void Byte(byte b) => Value = (Value ^ b) * 1099511628211UL;
    }
}
