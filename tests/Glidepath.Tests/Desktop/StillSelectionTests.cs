/*
 * Follows StillSelection through its cycle on small worlds of unit squares. Choose picks the still
 * sprites for the picture, TakeSnapshots records them, and StillHolds compares a later frame with
 * that record. When it no longer holds, a test either calls Choose again or repeats DropLeftOut
 * until it does. The selection keeps what it has left out from one call to the next, so a test
 * that needs a fresh start makes a new one. The frame is passed in as a list, so Sorted is called
 * again after each change.
 */
namespace Glidepath.Tests.Desktop;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Tests.Platform;

/// <summary>Which sprites the still scenery's picture may hold, and when it no longer holds.</summary>
public sealed class StillSelectionTests
{
    /// <summary>
    /// One unit wide and centred on its position: a sprite at x covers x - 0.5 to x + 0.5. The
    /// overlaps in these tests are worked out from that.
    /// </summary>
    private static readonly Sprite Square = new(new VectorDrawing("square").Rect(Color.White, -0.5f, -0.5f, 1, 1));

    private static SpriteRenderer Sprite(World w, string name, float x, float y, int order, bool still = true)
    {
        var o = TestWorld.CreateAt(w, name, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        (r.Sprite, r.SortingLayerName, r.SortingOrder, r.IsStatic) = (Square, "Ground", order, still);
        return r;
    }

    /// <summary>This frame's renderers in drawing order, as the world drawer sorts them.</summary>
    private static List<(int layer, int order, long id, Renderer renderer)> Sorted(World w)
    {
        var renderers = new List<Renderer>();
        w.Registry.FindObjectsOfType(renderers);
        // Hidden renderers drop out here, which is how a disabled sprite vanishes from the frame.
        // The id settles ties, so sprites with equal layer and order, such as B and C below, come
        // in a fixed sequence.
        return renderers.Where(r => r.IsVisible)
            .Select(r => (w.SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r.GameObject.Id, r))
            .OrderBy(e => e.Item1).ThenBy(e => e.SortingOrder).ThenBy(e => e.Id).ToList();
    }

    private static string Names(StillSelection selection) => string.Join(" ", selection.Chosen.Select(r => r.GameObject.Name));

    [Fact]
    public void Still_sprites_go_in_but_not_those_that_something_could_move()
    {
        // The sprites stand three units apart, so none is left out for an overlap; only what is
        // attached to each one decides.
        var host = TestWorld.Create(w =>
        {
            Sprite(w, "Field", 0, 0, 0);
            Sprite(w, "Moving", 3, 0, 0, still: false);
            Sprite(w, "Sheep", 6, 0, 0).GameObject.AddComponent<Animator>();
            // The shape is marked still itself, but its parent has the body, so the parent has to
            // be looked at as well.
            var body = TestWorld.CreateAt(w, "Cloud", 9, 0, withBody: true);
            var child = w.CreateObject("Cloud shape", body);
            child.AddComponent<SpriteRenderer>().Sprite = Square;
            child.GetComponent<SpriteRenderer>()!.IsStatic = true;
            // A trigger collider with no body does not keep a sprite out.
            var runway = Sprite(w, "Runway", -3, 0, 1);
            runway.GameObject.AddComponent(new BoxCollider2D { IsTrigger = true });
        });
        var selection = new StillSelection();

        Assert.Equal(2, selection.Choose(Sorted(host.World)));
        Assert.Equal("Field Runway", Names(selection));
    }

    [Fact]
    public void A_still_sprite_drawn_over_a_moving_one_it_overlaps_stays_out()
    {
        var host = TestWorld.Create(w =>
        {
            // The shadow covers x from 0 to 1 at order 0. The first hangar reaches to 0.5 and is
            // drawn later, so it is left out; the apron overlaps as much but is drawn before the
            // shadow, so it may go in.
            Sprite(w, "Shadow", 0.5f, 0, 0, still: false);
            Sprite(w, "Hangar over the shadow", 0, 0, 1);
            Sprite(w, "Hangar away from it", 5, 0, 1);
            Sprite(w, "Apron under the shadow", 0, 0, -1);
        });
        var selection = new StillSelection();

        selection.Choose(Sorted(host.World));

        Assert.Equal("Apron under the shadow Hangar away from it", Names(selection));
    }

    [Fact]
    public void A_mover_drawn_in_scattered_parts_keeps_out_only_what_lies_under_a_part()
    {
        // Wavelets strewn round a runway: the runway lies within their box but under none of them.
        var wavelets = new Sprite(new VectorDrawing("wavelets")
            .Stroke(Color.White, 0.05f, new Vector2(-4, 0), new Vector2(-3, 0))
            .Stroke(Color.White, 0.05f, new Vector2(3, 0), new Vector2(4, 0))
            .Stroke(Color.White, 0.05f, new Vector2(-0.2f, 3), new Vector2(0.2f, 3)));
        // Assigned while the world is built, and kept so that the test can move the wavelets
        // afterwards.
        SpriteRenderer waves = null!;
        var host = TestWorld.Create(w =>
        {
            waves = Sprite(w, "Wavelets", 0, 0, 0, still: false);
            waves.Sprite = wavelets;
            Sprite(w, "Runway between them", 0, 0, 1);
            // Covers x from 3 to 4, just where the second stroke runs, while the runway's -0.5 to
            // 0.5 meets no stroke.
            Sprite(w, "Buoy under one", 3.5f, 0, 1);
        });
        var selection = new StillSelection();

        selection.Choose(Sorted(host.World));
        Assert.Equal("Runway between them", Names(selection));
        selection.TakeSnapshots();
        Assert.True(selection.StillHolds(Sorted(host.World)));

        // The wavelets drift: the top one comes over the runway's edge.
        waves.Transform.Position = new Vector3(0, -2.6f, 0);
        // The top stroke is now at y = 3 - 2.6 = 0.4, below the runway's upper edge at 0.5.
        Assert.False(selection.StillHolds(Sorted(host.World)));
        // The buoy is clear of the strokes by now, yet it was left out by the first Choose and is
        // not taken back, so nothing remains.
        Assert.Equal(0, selection.Choose(Sorted(host.World)));
    }

    /// <summary>The picture is made, then the frame changes one thing; what the check finds, and what the next picture holds.</summary>
    [Theory]
    [InlineData("nothing", true, "A B C")]
    [InlineData("move", false, "A C")]
    [InlineData("recolour", false, "A C")]
    [InlineData("hide", false, "A C")]
    [InlineData("destroy last", false, "A B")]
    [InlineData("mover under", false, "A C")]
    [InlineData("mover above", true, "A B C")]
    public void The_picture_holds_until_one_of_its_sprites_changes_or_a_mover_comes_under_it(string change, bool holds, string next)
    {
        SpriteRenderer b = null!, c = null!, mover = null!, above = null!;
        var host = TestWorld.Create(w =>
        {
            Sprite(w, "A", -4, 0, 0);
            b = Sprite(w, "B", 0, 0, 2);
            c = Sprite(w, "C", 4, 0, 2);
            mover = Sprite(w, "Mover", 0, 6, 1, still: false);
            above = Sprite(w, "Above", 0, -6, 3, still: false);
        });
        var world = host.World;
        var selection = new StillSelection();
        selection.Choose(Sorted(world));
        selection.TakeSnapshots();
        // Shows that the picture holds before the change, so a false afterwards comes from the
        // change alone.
        Assert.True(selection.StillHolds(Sorted(world)));

        switch (change)
        {
            case "move": b.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "recolour": b.Color = Color.Black; break;
            case "hide": b.Enabled = false; break;
            // C is the last sprite chosen, so the check must also notice a frame that ends before
            // the record does. The step comes before the next Sorted so that the destruction has
            // taken effect.
            case "destroy last": world.Destroy(c.GameObject); host.Step(); break;
            // At (0.5, 0.5) either mover shares a quarter of B's square. Order 1 lies under B at
            // order 2 and forces it out; order 3 lies over it and changes nothing.
            case "mover under": mover.Transform.Position = new Vector3(0.5f, 0.5f, 0); break;
            case "mover above": above.Transform.Position = new Vector3(0.5f, 0.5f, 0); break;
        }

        Assert.Equal(holds, selection.StillHolds(Sorted(world)));
        selection.Choose(Sorted(world));
        // B stays out after a tiny move or a new colour, though it is still marked static: a
        // sprite once seen to change is not chosen again.
        Assert.Equal(next, Names(selection));
    }

    /// <summary>
    /// A mover comes under B; B, now drawn on its own, lies under D, which goes too. What is left holds, and
    /// the part to draw again is the box round the two, whatever else the picture has.
    /// </summary>
    [Fact]
    public void Sprites_that_leave_are_dropped_with_those_drawn_over_them_and_mark_the_part_to_draw_again()
    {
        SpriteRenderer mover = null!;
        var host = TestWorld.Create(w =>
        {
            Sprite(w, "A", -4, 0, 0);
            Sprite(w, "B", 0, 0, 2);
            Sprite(w, "C", 4, 0, 2);
            Sprite(w, "D", 0.75f, 0.25f, 4);
            mover = Sprite(w, "Mover", 0, 6, 1, still: false);
        });
        var world = host.World;
        var selection = new StillSelection();
        selection.Choose(Sorted(world));
        selection.TakeSnapshots();
        // Passed by reference through the rounds, so that it grows to take in each sprite dropped.
        StillSelection.Box? dirty = null;
        Assert.False(selection.DropLeftOut(ref dirty)); // nothing has left yet

        // The mover now covers x from -0.75 to 0.25. It overlaps B but only touches D, which
        // starts at 0.25, so D can leave only on account of B.
        mover.Transform.Position = new Vector3(-0.25f, 0, 0);
        var rounds = 0;
        // A dropped sprite is drawn on its own from then on and may lie under another one in the
        // picture, so the check is repeated until a round finds nothing.
        while (!selection.StillHolds(Sorted(world)))
        {
            // Also ends the loop: if nothing could be dropped, the test fails here and does not
            // run forever.
            Assert.True(selection.DropLeftOut(ref dirty));
            rounds++;
        }

        Assert.Equal(2, rounds);
        Assert.Equal("A C", Names(selection));
        // B spans (-0.5, -0.5) to (0.5, 0.5) and D (0.25, -0.25) to (1.25, 0.75); this is the box
        // round both.
        Assert.Equal(new StillSelection.Box(new Vector2(-0.5f, -0.5f), new Vector2(1.25f, 0.75f)), dirty);
        Assert.Equal(["A"], selection.Overlapping(new StillSelection.Box(new Vector2(-4, -1), new Vector2(-3, 1))).Select(r => r.GameObject.Name));
        // The next picture made from scratch holds the same.
        selection.Choose(Sorted(world));
        Assert.Equal("A C", Names(selection));
    }

    [Fact]
    public void A_scene_built_again_chooses_the_picture_it_ended_with_so_nothing_is_redrawn()
    {
        SpriteRenderer mover = null!;
        var host = TestWorld.Create(w =>
        {
            Sprite(w, "A", -4, 0, 0);
            Sprite(w, "B", 0, 0, 2);
            mover = Sprite(w, "Mover", 0, 6, 1, still: false);
        });
        var selection = new StillSelection();
        selection.Choose(Sorted(host.World));
        selection.TakeSnapshots();
        mover.Transform.Position = new Vector3(0.5f, 0.5f, 0); // comes under B: B leaves the picture
        Assert.False(selection.StillHolds(Sorted(host.World)));
        selection.Choose(Sorted(host.World));
        // Taken after the second Choose, when only A is left in the picture.
        var ended = selection.Signature(72);

        host.World.Scenes.LoadImmediately(TestWorld.SceneName); // the new mover starts away from B, as before

        // B and the mover are apart again, so their places alone would let B in. The same
        // selection remembers that B left, even though loading has built the scene anew.
        Assert.Equal(1, selection.Choose(Sorted(host.World)));
        Assert.Equal("A", Names(selection));
        Assert.Equal(ended, selection.Signature(72));
        Assert.NotEqual(ended, selection.Signature(216)); // another scale is another picture
    }
}
