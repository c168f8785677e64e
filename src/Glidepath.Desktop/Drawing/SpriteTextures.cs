namespace Glidepath.Desktop.Drawing;

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>A sprite rasterised at one scale and uploaded: the texture and where the drawing sits in it.</summary>
internal sealed class SpriteTexture(Texture2D texture, RasterImage image, float requestedPixelsPerUnit, SpriteCover cover)
{
    /// <summary>The quads to draw it with; <see cref="SpriteCover.WholeTexture"/> for its whole rectangle.</summary>
    public SpriteCover Cover { get; } = cover;

    public Texture2D Texture { get; } = texture;

    /// <summary>The scale it was asked for (the key); <see cref="PixelsPerUnit"/> is what it has (capped for huge sprites).</summary>
    public float RequestedPixelsPerUnit { get; } = requestedPixelsPerUnit;
    public float PixelsPerUnit { get; } = image.PixelsPerUnit;
    public Vector2 Size { get; } = new(image.Width, image.Height);
    public Vector2 Pivot { get; } = image.Pivot;
    public Vector2 ContentMin { get; } = image.ContentMin;
    public Vector2 ContentMax { get; } = image.ContentMax;
    public long LastUsedFrame { get; set; }
    public bool Pinned { get; set; }

    /// <summary>The last round of preparing (<see cref="SpriteTextures.UnpinAll"/> starts one) that asked for it; -1 if none did.</summary>
    public int PreparedRound { get; set; } = -1;
}

/// <summary>
/// Textures of sprites, one per (drawing, pixels per unit). Rasterising happens on worker threads: a frame
/// asks for the scale it wants and gets it if it is there, and otherwise the nearest scale of the same
/// drawing while the wanted one is made in the background (or nothing, the first time a drawing is ever
/// seen — which <see cref="Prepare"/> before a scene's first frame avoids). Finished images are uploaded on
/// the main thread at the start of a frame, a budget of bytes at a time, and their pixel memory is freed at
/// once. Drawings built alike share textures, even as different sprite objects. A texture left unused
/// for a while (a zoom ended) is let go, unless it was prepared for the scene; one prepared for the scene at
/// an earlier size (the window was resized, the view made room for a banner) goes as soon as the drawing's
/// texture at the new size is in, so a change of size never holds the scene's textures twice.
/// </summary>
internal sealed unsafe class SpriteTextures(IDebugLog log) : IDisposable
{
    private const int MaxTextureSide = 8192;
    private const int UnusedFramesBeforeRelease = 300;
    private const double SlowRasterMilliseconds = 20;

    /// <summary>A scale not asked for in this many frames (the window was dragged on) is not rasterised after all.</summary>
    private const int WantedFrames = 30;

    /// <summary>What a frame uploads at most, so that a scale change spreads its new textures over frames.</summary>
    public const int UploadBytesPerFrame = 6 << 20;

    private readonly Dictionary<Sprite, DrawingTextures> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string name, ulong hash), DrawingTextures> byContent = new();
    private readonly ConcurrentQueue<Finished> finished = new();
    private readonly List<DrawingTextures> all = new();
    private readonly List<SpriteTexture> stale = new();
    private int pending;
    private long frame;
    private readonly WorkInFlight inFlight = new();
    private int preparedRound;
    private int sweptRound;
    private int replacedReleased;

    /// <summary>Images asked for and not yet uploaded.</summary>
    public int Pending => pending;

    /// <summary>Set while no image is being rasterised (those made may still wait for their upload).</summary>
    public WaitHandle NoneRasterising => inFlight.Idle;

    /// <summary>How many times a frame had to draw a sprite at another scale or skip it, for the log and tests.</summary>
    public int Substitutions { get; private set; }

    /// <summary>Every (drawing, scale) rasterised so far.</summary>
    public int Rasterised { get; private set; }

    /// <summary>
    /// The texture at the scale asked for if it is ready; otherwise asks for it and gives the nearest scale
    /// of the same drawing (or null when none is ready yet).
    /// </summary>
    public SpriteTexture? Get(Sprite sprite, float pixelsPerUnit)
    {
        var entry = EntryFor(sprite);
        var exact = entry.Find(pixelsPerUnit);
        if (exact != null)
        {
            exact.LastUsedFrame = frame;
            return exact;
        }
        Request(entry, sprite, pixelsPerUnit, pin: false);
        Substitutions++;
        var near = entry.Nearest(pixelsPerUnit);
        if (near != null) near.LastUsedFrame = frame;
        return near;
    }

    /// <summary>Asks for a texture ahead of its first use; a pinned one is kept while unused.</summary>
    public void Prepare(Sprite sprite, float pixelsPerUnit, bool pin = true)
    {
        var entry = EntryFor(sprite);
        if (entry.Find(pixelsPerUnit) is { } ready)
        {
            ready.Pinned |= pin;
            if (pin) ready.PreparedRound = preparedRound;
            return;
        }
        Request(entry, sprite, pixelsPerUnit, pin);
    }

    /// <summary>Whether the texture at exactly this scale is ready.</summary>
    public bool IsReady(Sprite sprite, float pixelsPerUnit) => EntryFor(sprite).Find(pixelsPerUnit) != null;

    /// <summary>Lets every prepared texture go when unused, as when a new scene or scale replaces them; a new round of preparing starts.</summary>
    public void UnpinAll()
    {
        preparedRound++;
        foreach (var entry in all)
            foreach (var t in entry.Ready) t.Pinned = false;
    }

    /// <summary>Bytes of textures uploaded since <see cref="EndFrame"/>, for the frame log.</summary>
    public long UploadedThisFrame { get; private set; }

    /// <summary>An image larger than a frame's budget, going up band by band over frames, and the rows sent so far.</summary>
    private (Finished Done, Texture2D Texture, int Rows)? banded;

    /// <summary>
    /// Uploads finished images, up to a budget of bytes, on the main thread. An image larger than the whole
    /// budget (a house ad's ground at 4K: 17 MB) goes up in bands of rows over as many frames, and is used
    /// once the last band is in.
    /// </summary>
    public void UploadFinished(long byteBudget = UploadBytesPerFrame)
    {
        long uploaded = 0;
        if (banded != null)
        {
            uploaded += ContinueBands(byteBudget);
            if (banded != null) return;
        }
        while (uploaded < byteBudget && finished.TryDequeue(out var done))
        {
            pending--;
            if (done.Image is not { } image)
            {
                done.Entry.Requested.Remove(done.PixelsPerUnit);
                if (done.Error != null) log.Warning($"Could not rasterise {done.Entry.Name}: {done.Error.Message}");
                continue;
            }
            if (done.Milliseconds > SlowRasterMilliseconds)
                log.Log($"Rasterised {done.Entry.Name} at {image.PixelsPerUnit:F1} px/unit ({image.Width}×{image.Height}) in {done.Milliseconds:F1} ms, off the main thread.");
            if (image.ByteCount > byteBudget && image.Height > 1)
            {
                // Still asked for (so not asked again) until its last band is in.
                banded = (done, EmptyTexture(image), 0);
                uploaded += ContinueBands(byteBudget - uploaded);
                return;
            }
            uploaded += image.ByteCount;
            UploadedThisFrame += image.ByteCount;
            Ready(done, Upload(image, done.PixelsPerUnit, done.Cover));
        }
    }

    private void Ready(Finished done, SpriteTexture texture)
    {
        done.Entry.Requested.Remove(done.PixelsPerUnit, out var request);
        // Pinned only if the current round of preparing asked for it: a scale prepared before is not kept for ever.
        texture.Pinned = request is { } asked ? asked.Pin && asked.Round == preparedRound : done.Pin;
        texture.LastUsedFrame = frame;
        if (texture.Pinned) texture.PreparedRound = preparedRound;
        done.Entry.Ready.Add(texture);
        Rasterised++;
    }

    /// <summary>Sends the banded image's next rows, at least one; returns the bytes sent.</summary>
    private long ContinueBands(long byteBudget)
    {
        var (done, texture, rows) = banded!.Value;
        var image = done.Image!;
        var rowBytes = image.Width * 4;
        var count = (int)Math.Clamp(byteBudget / rowBytes, 1, image.Height - rows);
        fixed (byte* pixels = image.Pixels.Slice(rows * rowBytes, count * rowBytes))
            Raylib.UpdateTextureRec(texture, new Rectangle(0, rows, image.Width, count), pixels);
        rows += count;
        var sent = (long)count * rowBytes;
        UploadedThisFrame += sent;
        banded = rows < image.Height ? (done, texture, rows) : null;
        if (banded != null) return sent;
        var result = new SpriteTexture(texture, image, done.PixelsPerUnit, done.Cover);
        image.ReturnPixels();
        Ready(done, result);
        return sent;
    }

    private static Texture2D EmptyTexture(RasterImage image)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private DrawingTextures EntryFor(Sprite sprite)
    {
        if (bySprite.TryGetValue(sprite, out var entry)) return entry;
        var drawing = sprite.Drawing;
        // Taken here, on the main thread, so the workers only ever read them.
        _ = drawing.Bounds();
        var key = (drawing.Name, drawing.ContentHash);
        if (!byContent.TryGetValue(key, out entry))
        {
            entry = new DrawingTextures(drawing);
            byContent[key] = entry;
            all.Add(entry);
        }
        bySprite[sprite] = entry;
        return entry;
    }

    private void Request(DrawingTextures entry, Sprite sprite, float pixelsPerUnit, bool pin)
    {
        if (entry.Requested.TryGetValue(pixelsPerUnit, out var waiting))
        {
            Volatile.Write(ref waiting.LastWantedFrame, frame);
            waiting.Pin |= pin;
            if (pin) waiting.Round = preparedRound;
            return;
        }
        var request = new PendingRequest { LastWantedFrame = frame, Pin = pin, Round = pin ? preparedRound : -1 };
        entry.Requested[pixelsPerUnit] = request;
        pending++;
        inFlight.Add();
        var drawing = entry.Drawing;
        var (min, max) = drawing.Bounds();
        // Made at the scale asked for, unless the drawing needs no more detail or would outgrow a texture.
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = MathF.Min(MathF.Min(pixelsPerUnit, drawing.MaxPixelsPerUnit), MaxTextureSide / extent);
        ThreadPool.UnsafeQueueUserWorkItem(static job => job.Run(), new Job(this, entry, pixelsPerUnit, scale, request), preferLocal: false);
    }

    /// <summary>A scale on its way; written by the main thread, read by the worker that will rasterise it.</summary>
    private sealed class PendingRequest
    {
        public long LastWantedFrame;
        public volatile bool Pin;

        /// <summary>The round of preparing that last asked for it (main thread only).</summary>
        public int Round;
    }

    private sealed record Job(SpriteTextures Owner, DrawingTextures Entry, float PixelsPerUnit, float Scale, PendingRequest Request)
    {
        private bool Pin => Request.Pin;

        public void Run()
        {
            BackgroundWork.Begin();
            var clock = Stopwatch.StartNew();
            try
            {
                if (!Pin && Volatile.Read(ref Owner.frame) - Volatile.Read(ref Request.LastWantedFrame) > WantedFrames)
                {
                    Owner.finished.Enqueue(new Finished(Entry, PixelsPerUnit, null, null, false, 0, SpriteCover.WholeTexture));
                    return;
                }
                var image = VectorRasterizer.Rasterize(Entry.Drawing, Scale);
                SpriteCover cover;
                try { cover = SpriteCover.Of(image.Pixels, image.Width, image.Height, image.Pivot, PixelsPerUnit / image.PixelsPerUnit); }
                catch
                {
                    image.ReturnPixels();
                    throw;
                }
                Owner.finished.Enqueue(new Finished(Entry, PixelsPerUnit, image, null, Pin, clock.Elapsed.TotalMilliseconds, cover));
            }
            catch (Exception e)
            {
                Owner.finished.Enqueue(new Finished(Entry, PixelsPerUnit, null, e, Pin, 0, SpriteCover.WholeTexture));
            }
            finally
            {
                Owner.inFlight.Done();
            }
        }
    }

    private sealed record Finished(DrawingTextures Entry, float PixelsPerUnit, RasterImage? Image, Exception? Error, bool Pin, double Milliseconds,
        SpriteCover Cover);

    private static SpriteTexture Upload(RasterImage image, float requested, SpriteCover cover)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = Math.Max(1, image.Width),
                Height = Math.Max(1, image.Height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var result = new SpriteTexture(texture, image, requested, cover);
        image.ReturnPixels();
        return result;
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        ReleaseReplaced();
        UploadedThisFrame = 0;
        Volatile.Write(ref frame, frame + 1);
        if (frame % 60 != 0) return;
        foreach (var entry in all)
        {
            stale.Clear();
            foreach (var t in entry.Ready)
                if (!t.Pinned && frame - t.LastUsedFrame > UnusedFramesBeforeRelease) stale.Add(t);
            foreach (var t in stale)
            {
                Raylib.UnloadTexture(t.Texture);
                entry.Ready.Remove(t);
            }
        }
    }

    /// <summary>
    /// While a new round of preparing comes in, the textures an earlier round prepared that this frame did
    /// without go (those it still drew stay until it does without them); once every texture asked for is in,
    /// the round is swept for the last time.
    /// </summary>
    private void ReleaseReplaced()
    {
        if (sweptRound == preparedRound) return;
        foreach (var entry in all)
        {
            for (var i = entry.Ready.Count - 1; i >= 0; i--)
            {
                var t = entry.Ready[i];
                if (t.Pinned || t.PreparedRound < 0 || t.PreparedRound >= preparedRound || t.LastUsedFrame >= frame) continue;
                Raylib.UnloadTexture(t.Texture);
                entry.Ready.RemoveAt(i);
                replacedReleased++;
            }
        }
        if (pending > 0) return;
        sweptRound = preparedRound;
        if (replacedReleased > 0) log.Log($"{replacedReleased} sprite textures of an earlier size let go: the new ones are in.");
        replacedReleased = 0;
    }

    public void Dispose()
    {
        while (finished.TryDequeue(out var done)) done.Image?.ReturnPixels();
        if (banded is { } half)
        {
            Raylib.UnloadTexture(half.Texture);
            half.Done.Image?.ReturnPixels();
            banded = null;
        }
        foreach (var entry in all)
        {
            foreach (var t in entry.Ready) Raylib.UnloadTexture(t.Texture);
            entry.Ready.Clear();
        }
    }

    /// <summary>The textures of one drawing at the scales made so far, and the scales on their way.</summary>
    private sealed class DrawingTextures(VectorDrawing drawing)
    {
        public VectorDrawing Drawing { get; } = drawing;
        public string Name => Drawing.Name;
        public List<SpriteTexture> Ready { get; } = new();
        public Dictionary<float, PendingRequest> Requested { get; } = new();

        public SpriteTexture? Find(float pixelsPerUnit)
        {
            foreach (var t in Ready)
                if (t.RequestedPixelsPerUnit == pixelsPerUnit) return t;
            return null;
        }

        /// <summary>The smallest scale at or above the one wanted (drawn smaller, it stays sharp), else the largest.</summary>
        public SpriteTexture? Nearest(float pixelsPerUnit)
        {
            SpriteTexture? above = null, below = null;
            foreach (var t in Ready)
            {
                if (t.RequestedPixelsPerUnit >= pixelsPerUnit) { if (above == null || t.RequestedPixelsPerUnit < above.RequestedPixelsPerUnit) above = t; }
                else if (below == null || t.RequestedPixelsPerUnit > below.RequestedPixelsPerUnit) below = t;
            }
            return above ?? below;
        }
    }
}
