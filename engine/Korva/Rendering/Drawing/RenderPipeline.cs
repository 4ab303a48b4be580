/*
 * Hooks two phases of the frame loop: in the first it draws the enabled cameras and then the
 * overlay, in the second it copies the screen image to the window and takes the frame's counts. A
 * camera's pass gathers draws from the renderer set, the loose meshes and the sources into the
 * camera's own list, sorts them, and paints opaque draws, command buffers and transparent draws in
 * turn, before the image effects run. The passes share one painter, so each must begin it anew
 * with its own target and matrices.
 */
using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>
/// Draws a frame: the cameras by depth, then the overlay. Everything goes into an image of the screen's size, which is shown in
/// the window at the end, so that the resolution and anti-aliasing can change at any time.
/// </summary>
internal sealed class RenderPipeline
{
    /// <summary>How many pixels in front of the screen, and behind it, the overlay reaches.</summary>
    private const float OverlayDepth = 100_000;

    private static readonly PropertyId SceneDepth = "_SceneDepth";

    private readonly IGraphicsDevice _device = Graphics.Device;
    private readonly DrawList _overlay = new(null);
    private readonly List<Camera> _byDepth = [];
    private RenderTexture? _screenImage;

    public RenderPipeline()
    {
        Painter = new Painter(_device);
        FrameLoop.On(FramePhase.Cameras, RenderFrame);
        FrameLoop.On(FramePhase.End, EndFrame);
    }

    public Painter Painter { get; }

    public TemporaryTextures Temporaries { get; } = new();

    public RendererSet Renderers { get; } = new();

    public LooseMeshes LooseMeshes { get; } = new();

    public List<IDrawSource> Sources { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public (int DrawCalls, int Triangles) LastFrame { get; private set; }

    /// <summary>Changes whenever bones may have moved since the last camera drew.</summary>
    public int PoseStamp { get; private set; }

    /// <summary>
    /// Each read applies the current size and sample count, so a changed setting takes effect at
    /// the next use. A destroyed image is replaced.
    /// </summary>
    public RenderTexture ScreenImage
    {
        get
        {
            var samples = Math.Max(Quality.AntiAliasing, 1);
            var layout = new TextureLayout(Screen.Width, Screen.Height, TextureFormat.Rgb24, DepthBits: 24, samples);
            if (_screenImage is not { IsAlive: true })
                _screenImage = new RenderTexture(layout) { Name = "Screen" };
            _screenImage.Layout = layout;
            return _screenImage;
        }
    }

    public void BeginPixels()
    {
        var screen = ScreenImage;
        // Scales first, then shifts: on a screen 1920 wide, x = 0 goes to -1, 960 to 0 and 1920 to
        // 1.
        var scale = Matrix4x4.CreateScale(2f / screen.Width, 2f / screen.Height, -1 / OverlayDepth);
        Painter.Begin(screen, Camera.LookDownMinusZ, scale * Matrix4x4.CreateTranslation(-1, -1, 0));
    }

    public void RenderNow(Camera camera)
    {
        PoseStamp++;
        Render(camera);
    }

    private void RenderFrame()
    {
        // The cameras of this frame share one stamp, whereas RenderNow takes a new one for its
        // single camera.
        PoseStamp++;
        SortCameras();
        // A camera whose target is missing or destroyed draws to the screen image. If none of
        // those clears with a colour, the image is blackened here, or the last frame would show
        // through wherever nothing is drawn.
        if (!_byDepth.Exists(static camera => camera is { Target: not { IsAlive: true }, ClearMode: ClearMode.Color }))
        {
            ScreenImage.Activate();
            _device.Clear(Color.Black);
        }
        foreach (var camera in _byDepth)
        {
            // Asked at the camera's turn, because handlers run by an earlier camera may have
            // switched this one off.
            if (camera.IsActiveAndEnabled)
                Render(camera);
        }
        RenderOverlay();
        // Loose meshes must outlast the loop, since each camera submits them again. Visibility
        // also waits for the last camera, as one sighting by any of them is enough.
        LooseMeshes.Clear();
        Renderers.ReportVisibility();
    }

    // By insertion, so that cameras of one depth keep the order in which they were enabled.
    private void SortCameras()
    {
        _byDepth.Clear();
        foreach (var camera in Cameras)
        {
            var place = _byDepth.Count;
            // Stops at an equal depth: depths 0, 5, 0 become 0, 0, 5, with the later 0 behind the
            // earlier.
            while (place > 0 && _byDepth[place - 1].Depth > camera.Depth)
                place--;
            _byDepth.Insert(place, camera);
        }
    }

    private void Render(Camera camera)
    {
        // A handler may ask for the very camera that is being drawn. Going on would recurse and
        // refill a draw list still in use.
        if (camera.IsRendering)
            return;
        camera.IsRendering = true;
        try
        {
            camera.RaiseBeforeCulling();
            if (camera.IsAlive)
                Paint(camera);
        }
        finally
        {
            // Reset even when painting throws, or the camera would be skipped from then on.
            camera.IsRendering = false;
        }
    }

    private void Paint(Camera camera)
    {
        var list = Collect(camera);
        var target = camera.Target is { IsAlive: true } texture ? texture : ScreenImage;

        Painter.Begin(target, camera.WorldToView, camera.Projection);
        if (camera.ClearMode != ClearMode.Nothing)
            _device.Clear(camera.ClearMode == ClearMode.Color ? camera.Background : null);
        list.PaintOpaque(Painter);
        // Copied between the opaque and the transparent draws, so that command buffers and
        // transparent materials can read the depth of what lies behind them.
        var depth = camera.DepthTexture != DepthTextureMode.None && target.Layout.DepthBits > 0 ? ShareDepth(target) : null;
        foreach (var buffer in CollectionsMarshal.AsSpan(camera.CommandBuffers))
            buffer.Paint(Painter, camera);
        list.PaintTransparent(Painter);
        list.Clear();

        camera.RaiseAfterRendering();
        // The handlers just raised may have destroyed the camera or its target, so both are
        // checked again.
        if (camera.IsAlive && target.IsAlive)
            camera.ImageEffects.Run(camera.SceneObject, target);
        if (depth is not null)
        {
            // Unset before the texture goes back, so that no shader reads it through the global
            // once it is rented for something else.
            Shader.Globals.SetTexture(SceneDepth, null);
            Temporaries.Return(depth);
        }
    }

    private DrawList Collect(Camera camera)
    {
        var list = camera.DrawList;
        var culler = new Culler(camera);
        list.Begin(camera.WorldToView);
        Renderers.Submit(list, culler);
        LooseMeshes.Submit(list, culler);
        SubmitSources(list);
        list.Sort();
        return list;
    }

    private RenderTexture ShareDepth(RenderTexture target)
    {
        var depth = Temporaries.Rent(new TextureLayout(target.Width, target.Height, TextureFormat.Depth));
        // Blending neighbouring depths would give a depth at which no surface lies.
        depth.Filter = TextureFilter.Point;
        target.OnDevice.CopyDepthTo(depth.OnDevice);
        Shader.Globals.SetTexture(SceneDepth, depth);
        Painter.ForgetMaterial();
        return depth;
    }

    private void RenderOverlay()
    {
        _overlay.Begin(Camera.LookDownMinusZ);
        SubmitSources(_overlay);
        _overlay.Sort();
        BeginPixels();
        // Passes no colour, so that the cameras' picture stays beneath the overlay.
        _device.Clear(null);
        _overlay.PaintOpaque(Painter);
        _overlay.PaintTransparent(Painter);
        _overlay.Clear();
    }

    private void SubmitSources(DrawList list)
    {
        // By index, because a source that adds or removes sources while submitting would make a
        // foreach throw. The catch is inside the loop, so a failing source does not keep the
        // others from submitting.
        for (var i = 0; i < Sources.Count; i++)
        {
            try
            {
                Sources[i].Submit(list);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void EndFrame()
    {
        _device.CopyToWindow(ScreenImage.OnDevice, Screen.Window.Width, Screen.Window.Height);
        Temporaries.EndFrame();
        // The counts run on from one frame's end to the next, so they include cameras drawn
        // through RenderNow.
        LastFrame = Painter.Counts;
        Painter.Counts = default;
    }
}
