namespace Glidepath.Tests.Platform.Physics;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Tests.Game;

/// <summary>
/// The broad phase pairs only nearby colliders; it must find exactly the contacts that testing every pair
/// finds, in the same order, so that trigger callbacks come as they always did.
/// </summary>
public sealed class BroadPhaseTests
{
    /// <summary>
    /// A crowd of circles, boxes and concave polygons, triggers or not, static, on bodies and on children of
    /// bodies, some far apart, some touching edge to edge, one lost at infinity; shuffled about for 120 steps.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 150)]
    [InlineData(3, 400)]
    public void Near_pairs_find_the_same_contacts_in_the_same_order_as_every_pair(int seed, int count)
    {
        var random = new Random(seed);
        var moving = new List<GameObject>();
        var host = TestWorld.Create(w =>
        {
            for (var i = 0; i < count; i++)
            {
                var withBody = random.Next(3) > 0;
                var o = TestWorld.CreateAt(w, $"C{i}", Spread(random), Spread(random), withBody);
                o.Transform.Rotation = random.Next(360);
                Collider2D collider = random.Next(3) switch
                {
                    0 => new CircleCollider2D { Radius = 0.2f + (float)random.NextDouble() },
                    1 => new BoxCollider2D { Size = new Vector2(0.5f + (float)random.NextDouble() * 2, 0.5f + (float)random.NextDouble()) },
                    _ => new PolygonCollider2D { Points = [new(-1, -1), new(1, -1), new(0, 0), new(1, 1), new(-1, 1)] },
                };
                collider.IsTrigger = random.Next(4) > 0;
                o.AddComponent(collider);
                if (withBody && random.Next(4) == 0)
                {
                    var part = w.CreateObject($"C{i} part", o);
                    part.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
                    part.AddComponent(new CircleCollider2D { Radius = 0.4f, IsTrigger = true });
                }
                if (withBody) moving.Add(o);
            }
            // Two pairs of boxes that share an edge exactly, one upright, one level, and a collider whose place is not a number.
            TestWorld.CreateAt(w, "Left", 30, 30, withBody: true).AddComponent(new BoxCollider2D { Size = Vector2.One, IsTrigger = true });
            TestWorld.CreateAt(w, "Right", 31, 30).AddComponent(new BoxCollider2D { Size = Vector2.One });
            TestWorld.CreateAt(w, "Below", 40, 30, withBody: true).AddComponent(new BoxCollider2D { Size = Vector2.One, IsTrigger = true });
            TestWorld.CreateAt(w, "Above", 40, 31).AddComponent(new BoxCollider2D { Size = Vector2.One });
            TestWorld.CreateAt(w, "Lost", float.NaN, 0, withBody: true).AddComponent(new CircleCollider2D { IsTrigger = true });
        });

        var contacts = 0;
        for (var step = 0; step < 120; step++)
        {
            foreach (var o in moving)
                o.Transform.Position += new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, 0);
            var reference = host.World.Physics.ContactsNow(allPairs: true);
            Assert.Equal(reference, host.World.Physics.ContactsNow(allPairs: false));
            contacts += reference.Count;
        }
        Assert.True(contacts > count, $"only {contacts} contacts: the crowd is too sparse to tell");
        var near = host.World.Physics.ContactsNow(allPairs: false);
        Assert.Contains(near, p => p.a.Name == "Left" && p.b.Name == "Right");
        Assert.Contains(near, p => p.a.Name == "Below" && p.b.Name == "Above");
    }

    private static float Spread(Random random) => (float)(random.NextDouble() * 40 - 20);
}

/// <summary>The same comparison on the game itself: airport 1 in heavy traffic with the autopilot at the controls.</summary>
[Collection("Game statics")]
public sealed class BroadPhaseGameTests
{
    [Fact]
    public void A_busy_game_finds_the_same_contacts_every_frame_and_plays_out_the_same()
    {
        static (GameHarness game, int contacts) Play(bool allPairs, bool compare)
        {
            var game = new GameHarness(seed: 7);
            game.World.Physics.AllPairs = allPairs;
            game.Host.Player = new Autopilot();
            GlidepathGame.AddTraffic(game.World, 40);
            var contacts = 0;
            for (var frame = 0; frame < 1500; frame++)
            {
                game.Host.Step();
                if (!compare) continue;
                var reference = game.World.Physics.ContactsNow(allPairs: true);
                Assert.Equal(reference, game.World.Physics.ContactsNow(allPairs: false));
                contacts += reference.Count;
            }
            return (game, contacts);
        }

        var (nearPairs, contacts) = Play(allPairs: false, compare: true);
        var nearScore = (nearPairs.Store.GetInt("landed"), nearPairs.World.Roots.Count, nearPairs.Aircraft().Count);
        var (everyPair, _) = Play(allPairs: true, compare: false);

        Assert.True(contacts > 1500, $"only {contacts} contacts in 1,500 frames");
        Assert.Equal(nearScore, (everyPair.Store.GetInt("landed"), everyPair.World.Roots.Count, everyPair.Aircraft().Count));
    }
}
