namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Raylib_cs;
using Color = Glidepath.Platform.Drawing.Color;

/// <summary>
/// The still scenery of a scene — sprites marked static whose objects carry nothing that could move them —
/// drawn once over the camera's background colour, at the start of a frame, and copied from the window into
/// a picture of its size (no off-screen buffer: on a software renderer that would cost a second set of
/// buffers the size of the window, and drawing into it a wait). Each later frame draws
/// that picture as one opaque quad in place of the clear and of every sprite in it, and skips those
/// sprites. The picture is remade when the window size or the view changes (once the change has settled),
/// and only with every sprite at its exact scale; until then the sprites are drawn one by one as usual.
///
/// Which sprites may go in: a still sprite drawn after a moving one must not overlap it, or the picture
/// (drawn first) would put the still sprite beneath the moving one. That is checked when the picture is made
/// and again every frame; a sprite found moved, recoloured or overlapped leaves the picture for good, and
/// the picture is made again without it.
/// </summary>
internal sealed class StillLayer
{
    private readonly SpriteTextures textures;
    private readonly StillSelection selection = new();
    private readonly DimShader dimShader = new();

    /// <summary>The frame of the picture's, undimmed, that makes the dim's way of drawing ready.</summary>
    private const int DimWarmUpFrame = 60;
    private bool dimReady;
    private int framesUndimmed;
    private Texture2D picture;
    private bool hasPicture;
    private bool? copyPossible;
    private const long MostReadBackPixels = 1920L * 1080;
    private bool driverCopyUsed;
    private bool pictureValid;
    private View pictureView;
    private ulong pictureSignature;
    private Color pictureBackground;
    private View lastView;
    private int stillFrames;

    private readonly HiddenAreas hidden;

    public StillLayer(SpriteTextures textures, HiddenAreas hidden)
    {
        this.textures = textures;
        this.hidden = hidden;
    }

    /// <summary>Lets go of the picture's texture (its drawer is done with); on the main thread.</summary>
    public void Release()
    {
        dimShader.Release();
        if (hasPicture) Raylib.UnloadTexture(picture);
        hasPicture = false;
        pictureValid = false;
    }

    /// <summary>Pictures made so far, for the log and tests.</summary>
    public int Compositions { get; private set; }

    /// <summary>Sprites now drawn through the picture.</summary>
    public int SpriteCount => pictureValid ? selection.Count : 0;

    /// <summary>Whether this frame draws the renderer through the picture rather than on its own.</summary>
    public bool Covers(Renderer renderer) => pictureValid && selection.Contains(renderer);

    /// <summary>The view a picture is made for: the window size and the camera's place and size.</summary>
    public readonly record struct View(int Width, int Height, Vector3 CameraPosition, float OrthographicSize, float BottomInset = 0);

    /// <summary>
    /// Before the frame's sprites: checks the picture still holds, makes it anew when due and possible (this
    /// frame then starts from the still sprites drawn as usual, and copies them), or else draws it. Returns
    /// true when the frame starts from the picture (it covers the whole window).
    /// </summary>
    public bool Draw(List<(int layer, int order, long id, Renderer renderer)> sorted, Camera camera, View view,
        float rasterScale, Action<SpriteRenderer, float> drawSprite, Func<Vector2, Vector2> toWindow, float light = 1, Color added = default)
    {
        copyPossible ??= CopyIsPossible();
        if (copyPossible == false) return false;
        if (view != lastView) { lastView = view; stillFrames = 0; }
        else if (stillFrames < SettlingScale.SettleFrames) stillFrames++;

        if (pictureValid && view != pictureView) pictureValid = false;
        else if (pictureValid && !selection.StillHolds(sorted)) pictureValid = TryMend(sorted, view, rasterScale, drawSprite, toWindow);
        var composed = !pictureValid && (stillFrames >= SettlingScale.SettleFrames || Compositions == 0)
            && TryCompose(sorted, camera, view, rasterScale, drawSprite);
        // A picture made under a dim shows it undimmed: it is drawn over itself, dimmed, once more.
        if (composed && (light >= 1 || !pictureValid)) return true;
        if (!pictureValid) return false;

        // One opaque quad, sampled texel for texel with no blending: on a software renderer the cheapest way
        // to fill the window, cheaper than a blended quad and than a blit (which copies on one thread). Under
        // a dim it is dimmed and the dim's own colour added in the same pass; only without the shader for
        // that is it added, dimmed, to a clear in the dim's colour.
        Rlgl.DrawRenderBatchActive();
        var blended = light < 1 && !dimShader.Begin(Premultiplied.Dimmed(Raylib_cs.Color.Black, 0, added));
        if (blended)
        {
            Raylib.ClearBackground(Premultiplied.Dimmed(Raylib_cs.Color.Black, 0, added));
            Rlgl.SetBlendFactors(1, 1, 0x8006); // one, one, add
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.DisableColorBlend();
        // What opaque boxes of the interface will cover is left out.
        hidden.DrawWindowPicture(picture, Premultiplied.Dimmed(Raylib_cs.Color.White, light));
        Rlgl.DrawRenderBatchActive();
        if (light < 1 && !blended) dimShader.End();
        if (blended) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        else Rlgl.EnableColorBlend();
        dimReady |= light < 1;
        if (!dimReady && ++framesUndimmed >= DimWarmUpFrame)
        {
            WarmUpDim(view);
            dimReady = true;
        }
        return true;
    }

    /// <summary>
    /// Draws one pixel of the picture over itself through the dim's shader, unchanged: the software renderer
    /// compiles that way of drawing a second into the scene, rather than in the first frame of a pause or a
    /// crash (and not in the first frame of all, whose time is the start's).
    /// </summary>
    private void WarmUpDim(View view)
    {
        Rlgl.DrawRenderBatchActive();
        if (!dimShader.Begin(Raylib_cs.Color.Black)) return;
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, new Rectangle(0, view.Height - 1, 1, -1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0, Raylib_cs.Color.White);
        dimShader.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Pictures mended in place so far: sprites that left were drawn out of the part of the picture they covered.</summary>
    public int Mends { get; private set; }

    /// <summary>Pixels round a sprite's box that its anti-aliased edge may reach, and more.</summary>
    private const int MendFringe = 3;

    /// <summary>Rounds of sprites leaving, each taking the ones drawn over it along, before the picture is made anew instead.</summary>
    private const int MostMendRounds = 8;

    /// <summary>
    /// When sprites leave the picture while the view holds (a crash's scorch comes under a hangar, a sprite
    /// moves or goes), only the part of the picture they covered is drawn again: the background and the
    /// picture's other sprites there, through a scissor, copied back into that part of the picture. Making
    /// the whole picture anew at 4K takes a frame twice the usual; the part a hangar covers, a fraction.
    /// False when the whole picture must be made anew (too much has changed, or a texture is not there).
    /// </summary>
    private bool TryMend(List<(int layer, int order, long id, Renderer renderer)> sorted, View view, float rasterScale,
        Action<SpriteRenderer, float> drawSprite, Func<Vector2, Vector2> toWindow)
    {
        StillSelection.Box? dirty = null;
        for (var round = 0; ; round++)
        {
            if (round == MostMendRounds || !selection.DropLeftOut(ref dirty)) return false;
            if (selection.StillHolds(sorted)) break;
        }
        if (WindowRect(dirty!.Value, toWindow, view) is not var (x, y, width, height)) return false;
        // Half the window or more: as dear as the whole picture.
        if (2L * width * height > (long)view.Width * view.Height) return false;
        // Every sprite whose pixels, anti-aliased edges and all, may fall in the part drawn again.
        var margin = new Vector2(2 * MendFringe / rasterScale);
        var redrawn = selection.Overlapping(new StillSelection.Box(dirty.Value.Min - margin, dirty.Value.Max + margin));
        foreach (var r in redrawn)
            if (!textures.IsReady(r.Sprite!, WorldDrawer.TextureScale(r, rasterScale))) return false;

        Rlgl.DrawRenderBatchActive();
        // The scissor is in the window's own rows, counted from the bottom, as the picture's are.
        var bottom = view.Height - (y + height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, bottom, width, height);
        Raylib.ClearBackground(Premultiplied.Opaque(pictureBackground));
        foreach (var r in redrawn) drawSprite(r, rasterScale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (!CopyWindowToPicture(view, x, bottom, width, height)) return false;
        selection.TakeSnapshots();
        pictureSignature = selection.Signature(rasterScale);
        Mends++;
        return true;
    }

    /// <summary>The window's pixels round a box in world units (a few over, for anti-aliased edges), clipped to the window; null if none.</summary>
    private static (int X, int Y, int Width, int Height)? WindowRect(StillSelection.Box box, Func<Vector2, Vector2> toWindow, View view)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        Span<Vector2> corners = [box.Min, new(box.Max.X, box.Min.Y), box.Max, new(box.Min.X, box.Max.Y)];
        foreach (var c in corners)
        {
            var p = toWindow(c);
            low = Vector2.Min(low, p);
            high = Vector2.Max(high, p);
        }
        if (!float.IsFinite(low.X) || !float.IsFinite(low.Y) || !float.IsFinite(high.X) || !float.IsFinite(high.Y)) return null;
        var x0 = (int)Math.Clamp(MathF.Floor(low.X) - MendFringe, 0, view.Width);
        var y0 = (int)Math.Clamp(MathF.Floor(low.Y) - MendFringe, 0, view.Height);
        var x1 = (int)Math.Clamp(MathF.Ceiling(high.X) + MendFringe, 0, view.Width);
        var y1 = (int)Math.Clamp(MathF.Ceiling(high.Y) + MendFringe, 0, view.Height);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Draws the chosen sprites over the background and copies the window into the picture; false when it cannot yet.</summary>
    private bool TryCompose(List<(int layer, int order, long id, Renderer renderer)> sorted, Camera camera, View view, float rasterScale,
        Action<SpriteRenderer, float> drawSprite)
    {
        if (selection.Choose(sorted) == 0) return false;
        var signature = selection.Signature(rasterScale);
        if (Compositions > 0 && view == pictureView && signature == pictureSignature)
        {
            // The same sprites in the same places (a scene loaded again): the picture already shows them.
            selection.TakeSnapshots();
            pictureValid = true;
            return false;
        }
        var ready = true;
        foreach (var r in selection.Chosen)
        {
            var scale = WorldDrawer.TextureScale(r, rasterScale);
            if (textures.IsReady(r.Sprite!, scale)) continue;
            textures.Prepare(r.Sprite!, scale);
            ready = false;
        }
        if (!ready) return false;

        Rlgl.DrawRenderBatchActive();
        pictureBackground = camera.BackgroundColor;
        Raylib.ClearBackground(Premultiplied.Opaque(pictureBackground));
        foreach (var r in selection.Chosen) drawSprite(r, rasterScale);
        Rlgl.DrawRenderBatchActive();
        if (!CopyWindowToPicture(view, 0, 0, view.Width, view.Height))
        {
            // This frame shows the sprites already; the next ones draw them one by one.
            copyPossible = false;
            return true;
        }
        selection.TakeSnapshots();
        pictureView = view;
        pictureSignature = signature;
        pictureValid = true;
        Compositions++;
        return true;
    }

    /// <summary>The copy reads the window's own buffer, which a multisampled window cannot give.</summary>
    private static bool CopyIsPossible()
    {
        try
        {
            var sampleBuffers = 0;
            unsafe { NativeGl.GetIntegerv(NativeGl.SampleBuffers, &sampleBuffers); }
            return sampleBuffers == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Copies what the frame has drawn so far into a plain texture: sampling a texture that was drawn into
    /// would cost the software renderer a wait every frame. The driver's own copy from the window turns the
    /// rows over with a blit whose shaders the software renderer compiles the first time, about 20 ms; so a
    /// picture of a window of up to <see cref="MostReadBackPixels"/> (the start's) is read back and uploaded row
    /// for row instead, which takes a few ms there. A larger window's picture is the driver's copy, and so is
    /// every picture after it: a read-back grows with the window (ten times as long at 4K) and the copy, once
    /// compiled, does not.
    /// </summary>
    private unsafe bool CopyWindowToPicture(View view, int x, int y, int width, int height)
    {
        try
        {
            if (!hasPicture || picture.Width != view.Width || picture.Height != view.Height)
            {
                if (hasPicture) Raylib.UnloadTexture(picture);
                var id = Rlgl.LoadTexture(null, view.Width, view.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                picture = new Texture2D { Id = id, Width = view.Width, Height = view.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetTextureFilter(picture, TextureFilter.Point);
                hasPicture = true;
            }
            if (driverCopyUsed || (long)view.Width * view.Height > MostReadBackPixels)
            {
                NativeGl.BindTexture(NativeGl.Texture2D, picture.Id);
                NativeGl.CopyTexSubImage2D(NativeGl.Texture2D, 0, x, y, x, y, width, height);
                NativeGl.BindTexture(NativeGl.Texture2D, 0);
                driverCopyUsed = true;
                return true;
            }
            var bytes = (nuint)width * (nuint)height * 4;
            var pixels = System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
            try
            {
                // The window's own channel order (BGRA): read without conversion.
                NativeGl.ReadPixels(x, y, width, height, NativeGl.Bgra, NativeGl.UnsignedByte, pixels);
                NativeGl.BindTexture(NativeGl.Texture2D, picture.Id);
                NativeGl.TexSubImage2D(NativeGl.Texture2D, 0, x, y, width, height, NativeGl.Bgra, NativeGl.UnsignedByte, pixels);
                NativeGl.BindTexture(NativeGl.Texture2D, 0);
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(pixels);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (hasPicture) Raylib.UnloadTexture(picture);
            hasPicture = false;
            return false;
        }
    }
}

/// <summary>
/// Which sprites the still picture holds, and whether it still holds. Marked static, with a sprite, on an
/// object that like its parents carries only renderers and colliders (a behaviour, an animator or a body
/// could move or recolour it), and not overlapping a moving sprite drawn before it. After the picture is
/// made, every frame checks that each of its sprites is there and unchanged and that no moving sprite drawn
/// before one of them has come under it; a sprite that fails leaves the picture for good.
/// </summary>
internal sealed class StillSelection
{
    private readonly List<SpriteRenderer> chosen = new();
    private readonly HashSet<Renderer> chosenSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> leftOut = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ulong> leftOutFingerprints = new();
    private readonly Dictionary<Renderer, bool> eligibility = new(ReferenceEqualityComparer.Instance);
    private readonly List<Snapshot> snapshots = new();
    private readonly List<Box> chosenBoxes = new();
    private readonly PartBoxes moverParts = new();
    private readonly List<SpriteRenderer> overlapping = new();

    /// <summary>The sprites of the picture, in drawing order.</summary>
    public IReadOnlyList<SpriteRenderer> Chosen => chosen;
    public int Count => chosen.Count;
    public bool Contains(Renderer renderer) => chosenSet.Contains(renderer);

    /// <summary>Chooses the sprites for a new picture from this frame's renderers in drawing order; returns how many.</summary>
    public int Choose(List<(int layer, int order, long id, Renderer renderer)> sorted)
    {
        chosen.Clear();
        chosenSet.Clear();
        chosenBoxes.Clear();
        snapshots.Clear();
        for (var i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].renderer is not SpriteRenderer r || !IsEligible(r)) continue;
            var box = Box.Of(r);
            if (OverlapsEarlierMover(sorted, i, box)) { LeaveOut(r); continue; }
            chosen.Add(r);
            chosenSet.Add(r);
            chosenBoxes.Add(box);
        }
        return chosen.Count;
    }

    /// <summary>
    /// A fingerprint of what the chosen sprites show, and at what scale: two sets with the same fingerprint
    /// make the same picture (as when a scene is loaded again).
    /// </summary>
    public ulong Signature(float rasterScale)
    {
        var hash = Fnv.Start;
        Fnv.Mix(ref hash, BitConverter.SingleToUInt32Bits(rasterScale));
        foreach (var r in chosen) Fnv.Mix(ref hash, Fingerprint(r));
        return hash;
    }

    /// <summary>What one sprite shows: its drawing, place, turn, size, colour and flips.</summary>
    private static ulong Fingerprint(SpriteRenderer r)
    {
        var t = r.Transform;
        var (p, scale) = (t.Position, t.LossyScale);
        var hash = Fnv.Start;
        Fnv.Mix(ref hash, r.Sprite?.Drawing.ContentHash ?? 0);
        foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, t.Rotation, scale.X, scale.Y, r.Color.r, r.Color.g, r.Color.b, r.Color.a])
            Fnv.Mix(ref hash, BitConverter.SingleToUInt32Bits(v));
        Fnv.Mix(ref hash, (r.FlipX ? 1UL : 0) | (r.FlipY ? 2UL : 0));
        return hash;
    }

    private static class Fnv
    {
        public const ulong Start = 14695981039346656037UL;

        public static void Mix(ref ulong hash, ulong value)
        {
            hash ^= value;
            hash *= 1099511628211UL;
        }
    }

    /// <summary>Once the picture is drawn: how its sprites look now, to check against frame by frame.</summary>
    public void TakeSnapshots()
    {
        snapshots.Clear();
        foreach (var r in chosen) snapshots.Add(Snapshot.Of(r));
    }

    /// <summary>
    /// Marked static, with a sprite, and on an object that, like its parents, carries only renderers and
    /// colliders: a behaviour, an animator or a body could move or recolour it.
    /// </summary>
    private bool IsEligible(SpriteRenderer r)
    {
        if (!r.IsStatic || r.Sprite == null || leftOut.Contains(r)) return false;
        if (eligibility.TryGetValue(r, out var known)) return known;
        if (leftOutFingerprints.Contains(Fingerprint(r))) leftOut.Add(r);
        var still = true;
        for (var o = r.GameObject; o != null && still; o = o.Parent)
        {
            var components = o.Components;
            for (var k = 0; k < components.Count && still; k++)
                still = components[k] is Renderer or Collider2D;
        }
        still &= !leftOut.Contains(r);
        eligibility[r] = still;
        return still;
    }

    private bool OverlapsEarlierMover(List<(int layer, int order, long id, Renderer renderer)> sorted, int index, Box box)
    {
        for (var j = 0; j < index; j++)
        {
            var other = sorted[j].renderer;
            if (other is SpriteRenderer s && IsEligible(s)) continue;
            if (moverParts.Touch(other, Box.Of(other), box)) return true;
        }
        return false;
    }

    /// <summary>Every sprite in the picture is still there and unchanged, and no moving one has come under one of them.</summary>
    public bool StillHolds(List<(int layer, int order, long id, Renderer renderer)> sorted)
    {
        if (snapshots.Count != chosen.Count) return false;
        var seen = 0;
        for (var i = 0; i < sorted.Count && seen < chosen.Count; i++)
        {
            var renderer = sorted[i].renderer;
            if (chosenSet.Contains(renderer))
            {
                // Another than the next expected: that one was hidden or destroyed.
                if (!ReferenceEquals(chosen[seen], renderer) || !snapshots[seen].Matches(chosen[seen])) return LeaveOut(chosen[seen]);
                seen++;
                continue;
            }
            // A sprite drawn on its own before some of the picture's: it must not overlap those.
            var box = Box.Of(renderer);
            for (var k = seen; k < chosen.Count; k++)
                if (moverParts.Touch(renderer, box, chosenBoxes[k])) return LeaveOut(chosen[k]);
        }
        // Fewer seen: the last of the picture's sprites was hidden or destroyed.
        return seen == chosen.Count || LeaveOut(chosen[seen]);
    }

    /// <summary>
    /// Takes the sprites that left (<see cref="StillHolds"/> found them) out of the chosen, widening
    /// <paramref name="dirty"/> by the box each had in the picture; false if none had left.
    /// </summary>
    public bool DropLeftOut(ref Box? dirty)
    {
        var dropped = false;
        for (var i = chosen.Count - 1; i >= 0; i--)
        {
            if (!leftOut.Contains(chosen[i])) continue;
            var box = chosenBoxes[i];
            dirty = dirty is { } d ? new Box(Vector2.Min(d.Min, box.Min), Vector2.Max(d.Max, box.Max)) : box;
            chosenSet.Remove(chosen[i]);
            chosen.RemoveAt(i);
            chosenBoxes.RemoveAt(i);
            if (i < snapshots.Count) snapshots.RemoveAt(i);
            dropped = true;
        }
        return dropped;
    }

    /// <summary>The chosen sprites whose boxes overlap <paramref name="box"/>, in drawing order.</summary>
    public List<SpriteRenderer> Overlapping(Box box)
    {
        overlapping.Clear();
        for (var i = 0; i < chosen.Count; i++)
            if (chosenBoxes[i].Overlaps(box)) overlapping.Add(chosen[i]);
        return overlapping;
    }

    /// <summary>
    /// Leaves a sprite out for good — the renderer, and anything showing the same in the same place, so that
    /// a scene loaded again starts with the picture it ended with.
    /// </summary>
    private bool LeaveOut(Renderer renderer)
    {
        leftOut.Add(renderer);
        if (renderer is SpriteRenderer s) leftOutFingerprints.Add(Fingerprint(s));
        return false;
    }

    /// <summary>What a still sprite looked like when the picture was made.</summary>
    private readonly record struct Snapshot(Renderer Renderer, Vector3 Position, float Rotation, Vector3 Scale, Color Color, object? Sprite, bool FlipX, bool FlipY)
    {
        public static Snapshot Of(SpriteRenderer r) =>
            new(r, r.Transform.Position, r.Transform.Rotation, r.Transform.LossyScale, r.Color, r.Sprite, r.FlipX, r.FlipY);

        public bool Matches(SpriteRenderer r) => this == Of(r);
    }

    /// <summary>
    /// Whether a moving renderer comes over a box: its whole box overlaps it and, for a sprite drawn in
    /// parts (the wavelets strewn over a sea), the box of one of its parts does; a runway amid the wavelets
    /// then stays in the picture. The parts' boxes of the last sprite asked about are kept for the next box.
    /// </summary>
    private sealed class PartBoxes
    {
        /// <summary>Room round each part, in the drawing's units, for its anti-aliased edge.</summary>
        private const float Fringe = 0.02f;

        private readonly List<Box> boxes = new();
        private SpriteRenderer? of;
        private Snapshot placed;

        public bool Touch(Renderer mover, Box moverBox, Box still)
        {
            if (!moverBox.Overlaps(still)) return false;
            if (mover is not SpriteRenderer { Sprite: { } sprite } s || sprite.Drawing.PartBounds().Count < 2) return true;
            if (!ReferenceEquals(of, s) || placed != Snapshot.Of(s))
            {
                (of, placed) = (s, Snapshot.Of(s));
                boxes.Clear();
                foreach (var (min, max) in sprite.Drawing.PartBounds()) boxes.Add(Box.Placed(s.Transform, min - new Vector2(Fringe), max + new Vector2(Fringe)));
            }
            foreach (var part in boxes)
                if (part.Overlaps(still)) return true;
            return false;
        }
    }

    /// <summary>A renderer's box in world units: its sprite's corners as placed, or its line's points and width.</summary>
    internal readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>The box round a drawing's box as a transform places it.</summary>
        public static Box Placed(Glidepath.Platform.Core.Transform t, Vector2 min, Vector2 max)
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            foreach (var c in corners)
            {
                var p = t.TransformPoint(new Vector3(c, 0));
                low = Vector2.Min(low, new Vector2(p.X, p.Y));
                high = Vector2.Max(high, new Vector2(p.X, p.Y));
            }
            return new Box(low, high);
        }

        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public static Box Of(Renderer renderer)
        {
            switch (renderer)
            {
                case SpriteRenderer { Sprite: { } sprite } s:
                    {
                        var (min, max) = sprite.Drawing.Bounds();
                        return Placed(s.Transform, min, max);
                    }
                case LineRenderer line when line.Positions.Length > 0:
                    {
                        var half = MathF.Max(line.StartWidth, line.EndWidth) / 2;
                        var low = new Vector2(float.MaxValue);
                        var high = new Vector2(float.MinValue);
                        foreach (var p in line.Positions)
                        {
                            low = Vector2.Min(low, new Vector2(p.X, p.Y));
                            high = Vector2.Max(high, new Vector2(p.X, p.Y));
                        }
                        return new Box(low - new Vector2(half), high + new Vector2(half));
                    }
                default:
                    // Nothing it shows is known: count it as everywhere.
                    return new Box(new Vector2(float.MinValue), new Vector2(float.MaxValue));
            }
        }
    }
}

/// <summary>
/// OpenGL 1.1 calls that raylib does not wrap, from the system's OpenGL library (which exports every
/// 1.1 function on Linux, Windows and macOS alike) on the context raylib made current; and texture storage
/// (4.2), which Windows' library does not export: its caller falls back to raylib's way.
/// </summary>
internal static partial class NativeGl
{
    public const uint Texture2D = 0x0DE1;
    public const uint SampleBuffers = 0x80A8;
    public const uint Bgra = 0x80E1;
    public const uint UnsignedByte = 0x1401;
    private const string Library = "glidepath-gl";

    static NativeGl()
    {
        // Without the resolver (another part of this assembly set one first) the calls fail to bind: the
        // still sprites are then drawn one by one, and the font atlases take two channels.
        try { System.Runtime.InteropServices.NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, Resolve); }
        catch (InvalidOperationException) { }
    }

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetIntegerv(uint name, int* value);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(uint target, int name, int value);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static unsafe partial void GenTextures(int count, uint* textures);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glTexStorage2D")]
    public static partial void TexStorage2D(uint target, int levels, uint format, int width, int height);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStorei(int name, int value);

    [System.Runtime.InteropServices.LibraryImport(Library, EntryPoint = "glTexSubImage2D")]
    public static unsafe partial void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    private static IntPtr Resolve(string name, System.Reflection.Assembly assembly, System.Runtime.InteropServices.DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        var candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var candidate in candidates)
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }
}

