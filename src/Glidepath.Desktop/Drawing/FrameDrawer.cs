namespace Glidepath.Desktop.Drawing;

using Glidepath.Desktop.Fonts;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>
/// Draws a frame — the world through its camera, then the interface — and keeps ahead of what the frames
/// need: when a scene has loaded, every sprite it can show is rasterised on worker threads before its first
/// frame is drawn; when the window size, the zoom or the interface scale changes, the sprites are
/// rasterised anew in the background while the frames go on with the textures they have.
/// </summary>
internal sealed class FrameDrawer
{
    /// <summary>The longest a new scene's first frame waits for its sprites before it is drawn with what is ready.</summary>
    public static readonly TimeSpan LongestSceneWait = TimeSpan.FromSeconds(5);

    /// <summary>A scene's load shows its progress bar once it has taken this long, and draws it anew this often.</summary>
    private static readonly TimeSpan ProgressAfter = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromMilliseconds(50);

    private readonly SpriteTextures textures;
    private readonly FontSet fonts;
    private readonly WorldDrawer worldDrawer;
    private readonly UiDrawer uiDrawer;
    private readonly SpriteCatalogue catalogue = new();
    private readonly HiddenAreas hidden = new();
    private readonly IDebugLog log;
    private bool sceneLoaded = true;
    private float preparedWorldScale = float.NaN;
    private float preparedCanvasScale = float.NaN;

    public FrameDrawer(World world, SpriteTextures textures, FontSet fonts, IDebugLog log)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.log = log;
        worldDrawer = new WorldDrawer(textures, hidden);
        uiDrawer = new UiDrawer(textures, fonts, hidden);
        world.Scenes.SceneLoaded += _ => sceneLoaded = true;
    }

    public WorldDrawer World => worldDrawer;

    /// <summary>Bytes of sprite textures the last frame uploaded, and whether it made the still picture anew.</summary>
    public long LastUploadedBytes { get; private set; }
    public bool LastMadeStillPicture { get; private set; }

    /// <summary>Between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, RenderTransform transform)
    {
        textures.UploadFinished();
        fonts.UploadFinished();
        var camera = world.MainCamera;
        var worldScale = camera != null ? worldDrawer.UpdateScale(world, camera) : float.NaN;
        var canvasScale = world.Ui.ScaleFactor;
        if (sceneLoaded || !Same(worldScale, preparedWorldScale) || canvasScale != preparedCanvasScale)
            Prepare(world, worldScale, canvasScale);

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A full-window opaque backdrop (a house ad, a full-screen panel) hides the world and everything before it.
        var covering = UiDrawer.LastCoveringNode(world, transform);
        // A full-window dim is a tint of what lies under it, not a blend of every pixel once more.
        var dim = UiDrawer.LastDimmingNode(world, transform, covering, out var light, out var added);
        // What opaque boxes of the interface will cover is left out of what is drawn before them.
        uiDrawer.NoteOpaqueBoxes(world, transform, Math.Max(0, covering));
        if (covering < 0)
        {
            worldDrawer.Light = light;
            worldDrawer.Added = added;
            if (camera != null) worldDrawer.Draw(world, camera, transform);
            else Raylib.ClearBackground(Premultiplied.Dimmed(Premultiplied.Opaque(Platform.Drawing.Color.Black), light));
        }
        uiDrawer.Draw(world, transform, covering, dim, light);
        Raylib.EndBlendMode();
        LastUploadedBytes = textures.UploadedThisFrame;
        LastMadeStillPicture = worldDrawer.Still.Compositions != loggedCompositions || worldDrawer.Still.Mends != loggedMends;
        textures.EndFrame();
        if (++frames % BatchLogFrames == 0)
            log.Log($"Sprites: {worldDrawer.LastBatch.Quads} quads in {worldDrawer.LastBatch.Draws} draw calls in the world, {uiDrawer.LastBatch.Quads} in {uiDrawer.LastBatch.Draws} in the interface.");
        if (worldDrawer.Still.Compositions != loggedCompositions)
        {
            loggedCompositions = worldDrawer.Still.Compositions;
            log.Log($"Still scenery drawn into one picture ({loggedCompositions}): {worldDrawer.Still.SpriteCount} sprites at {worldScale:F1} px/unit.");
        }
        if (worldDrawer.Still.Mends != loggedMends)
        {
            loggedMends = worldDrawer.Still.Mends;
            log.Log($"Still scenery's picture mended where sprites left it ({loggedMends}): {worldDrawer.Still.SpriteCount} sprites in it now.");
        }
    }

    /// <summary>Lets go of what this drawer holds on the graphics side, when its world is left; the shared textures stay.</summary>
    public void Release() => worldDrawer.Release();

    /// <summary>Only the world's interface, over what is drawn already (a bar of controls over another world's frame).</summary>
    public void DrawInterface(World world, RenderTransform transform)
    {
        textures.UploadFinished();
        fonts.UploadFinished();
        var canvasScale = world.Ui.ScaleFactor;
        if (sceneLoaded || canvasScale != preparedCanvasScale) Prepare(world, float.NaN, canvasScale);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        uiDrawer.Draw(world, transform, -1);
        Raylib.EndBlendMode();
        textures.EndFrame();
    }

    private int loggedCompositions;
    private int loggedMends;
    private bool collectedAhead;
    private long frames;

    /// <summary>How often the log tells how the interface was batched.</summary>
    private const int BatchLogFrames = 600;

    /// <summary>What making the scene's sprites left behind was collected before the window opened: its first frame need not.</summary>
    public void CollectedAhead() => collectedAhead = true;

    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    /// <summary>
    /// Asks for everything the scene can show before the window is open (on the worker that built the world),
    /// at the size the window opens at; the first frame still takes stock again and waits for what is left.
    /// </summary>
    public void PrepareAhead(World world)
    {
        var camera = world.MainCamera;
        var worldScale = camera != null ? worldDrawer.UpdateScale(world, camera) : float.NaN;
        catalogue.Collect(world, log);
        Request(worldScale, world.Ui.ScaleFactor);
    }

    private void Prepare(World world, float worldScale, float canvasScale)
    {
        var newScene = sceneLoaded;
        if (newScene) catalogue.Collect(world, log);
        sceneLoaded = false;
        Request(worldScale, canvasScale);
        if (newScene) AwaitScene(worldScale);
    }

    private void Request(float worldScale, float canvasScale)
    {
        preparedWorldScale = worldScale;
        preparedCanvasScale = canvasScale;
        textures.UnpinAll();
        if (worldScale > 0)
            foreach (var use in catalogue.World) textures.Prepare(use.Sprite, worldScale * use.ObjectStep);
        foreach (var use in catalogue.Interface) textures.Prepare(use.Sprite, SpriteCatalogue.InterfacePixelsPerUnit(use, canvasScale));
        foreach (var radius in catalogue.CornerRadii) uiDrawer.PrepareCorner(radius * canvasScale);
        foreach (var text in catalogue.Texts) fonts.Prepare(text.Bold, text.FontSize * canvasScale);
    }

    /// <summary>The scene's first frame: everything it can show is ready before it is drawn (that is the load, not a frame).</summary>
    private void AwaitScene(float worldScale)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var complete = true;
        var total = Math.Max(1, textures.Pending + fonts.Pending);
        var barShown = TimeSpan.Zero;
        while (textures.Pending > 0 || fonts.Pending > 0)
        {
            textures.UploadFinished(long.MaxValue);
            fonts.UploadFinished();
            if (clock.Elapsed >= LongestSceneWait) { complete = false; break; }
            // A load the player would notice shows how far it has come, a few times a second.
            if (clock.Elapsed >= ProgressAfter && clock.Elapsed - barShown >= ProgressEvery)
            {
                barShown = clock.Elapsed;
                LoadingBar.Present(1f - (float)(textures.Pending + fonts.Pending) / total);
            }
            if (textures.Pending > 0 || fonts.Pending > 0) Thread.Sleep(1);
        }
        if (complete && !collectedAhead)
        {
            // The burst is over: a collection gives back what building the scene left behind.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        collectedAhead = false;
        log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Sprites and fonts of the scene ready in {clock.Elapsed.TotalMilliseconds:F0} ms: {catalogue.World.Count} sprites in the world at {worldScale:F1} px/unit, {catalogue.Interface.Count} in the interface, {catalogue.Texts.Count} text sizes{(complete ? "" : " (some still on their way)")}."));
    }
}
