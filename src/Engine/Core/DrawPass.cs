using System.Runtime.InteropServices;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// The draw of a frame: cameras by depth, each drawing the renderers it sees sorted by sorting
/// order, then farther first, then creation order; then the screen-space UI and the overlay pass.
/// </summary>
internal sealed class DrawPass
{
    private readonly World _world;
    private readonly ComponentLifecycle _lifecycle;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private RenderItem[] _renderItems = new RenderItem[64];
    private RenderItem[] _renderScratch = new RenderItem[64];
    private Camera[] _cameraScratch = new Camera[4];
    private readonly List<Action<byte[]?>> _pictureRequests = new();
    private readonly List<Action<byte[]?>> _pictureDeliveries = new();
    private byte[]? _takenPicture;
    private readonly HeldScene _held = new();

    public DrawPass(World world, ComponentLifecycle lifecycle)
    {
        _world = world;
        _lifecycle = lifecycle;
    }

    public List<Camera> Cameras => _cameras;

    /// <summary>True while drawing: objects created now would miss this frame's draw.</summary>
    public bool InDraw { get; private set; }

    /// <summary>The view of the camera drawing now, for renderers that place things in window pixels.</summary>
    public CameraView DrawingView { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActive)
                {
                    continue;
                }

                if (camera.Object.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }

                any ??= camera;
            }

            return any;
        }
    }

    public void Register(Component c)
    {
        if (c is Camera camera)
        {
            _cameras.Add(camera);
        }
    }

    public void Forget(Component c)
    {
        if (c is Camera camera)
        {
            _cameras.Remove(camera);
        }
    }

    public void Run(IGraphicsBackend? graphics)
    {
        InDraw = true;
        try
        {
            graphics?.BeginFrame();
            if (graphics is not null)
            {
                DrawSceneAndUi(graphics);
            }

            // The overlay pass runs without a window too: fades advance in it.
            _world.Overlay.BeginPass();
            _lifecycle.RunOverlays();
            if (graphics is not null)
            {
                _world.Overlay.Flush(graphics);
                graphics.EndScreen();
                graphics.EndFrame();
            }
        }
        finally
        {
            InDraw = false;
        }
    }

    private void DrawSceneAndUi(IGraphicsBackend graphics)
    {
        var ui = _world.Ui;
        ui.LayOut();

        // Behind an open modal panel the scene is shown as a held picture; a picture of the world
        // asked for is of the live world, so that frame draws it (and the held one stays).
        var backdrop = ui.HeldBackdrop();
        if (backdrop is null)
        {
            _held.Dispose();
        }
        else if (_pictureRequests.Count == 0 && _held.Show(graphics, backdrop, _drawBehind ??= DrawBehind))
        {
            ui.Draw(graphics, UiSystem.DrawPart.Over, backdrop);
            return;
        }

        DrawCameras(graphics);
        TakeWorldPicture(graphics);
        graphics.BeginScreen();
        ui.Draw(graphics, UiSystem.DrawPart.All, null);
    }

    // Kept, so a held frame makes no new delegate.
    private Action<IGraphicsBackend, UIImage>? _drawBehind;

    private void DrawBehind(IGraphicsBackend graphics, UIImage backdrop)
    {
        DrawCameras(graphics);
        graphics.BeginScreen();
        _world.Ui.Draw(graphics, UiSystem.DrawPart.Behind, backdrop);
    }

    /// <summary>Lets the held picture of the scene go, while the window is still there to free it.</summary>
    internal void ReleasePictures() => _held.Dispose();

    /// <summary>Asks for this frame's picture of the world, without the UI; <paramref name="taken"/> gets it (or none) once the frame is drawn.</summary>
    public void RequestWorldPicture(Action<byte[]?> taken) => _pictureRequests.Add(taken);

    /// <summary>Hands the pictures taken in this frame's draw to those who asked; a frame drawn without a window hands them none.</summary>
    public void DeliverWorldPictures()
    {
        if (_pictureRequests.Count > 0 && _pictureDeliveries.Count == 0)
        {
            // No draw took them (no window): they still hear back, with nothing.
            _pictureDeliveries.AddRange(_pictureRequests);
            _pictureRequests.Clear();
            _takenPicture = null;
        }

        if (_pictureDeliveries.Count == 0)
        {
            return;
        }

        var picture = _takenPicture;
        var deliveries = _pictureDeliveries.ToArray();
        _pictureDeliveries.Clear();
        _takenPicture = null;
        foreach (var taken in deliveries)
        {
            try
            {
                taken(picture);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"handing over a picture of the world failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void TakeWorldPicture(IGraphicsBackend graphics)
    {
        if (_pictureRequests.Count == 0)
        {
            return;
        }

        try
        {
            _takenPicture = (graphics as IWorldPictureCapture)?.CaptureWorldPicture();
        }
        catch (Exception ex)
        {
            _takenPicture = null;
            _world.Log.Error($"reading back the world's picture failed: {ex.GetType().Name}: {ex.Message}");
        }

        _pictureDeliveries.AddRange(_pictureRequests);
        _pictureRequests.Clear();
    }

    private void DrawCameras(IGraphicsBackend graphics)
    {
        _cameraOrder.Clear();
        foreach (var camera in _cameras)
        {
            if (camera.IsActive)
            {
                _cameraOrder.Add(camera);
            }
        }

        StableSort.Sort(CollectionsMarshal.AsSpan(_cameraOrder), ref _cameraScratch, default(CameraOrder));
        var renderers = _lifecycle.Renderers;
        foreach (var camera in _cameraOrder)
        {
            var view = camera.View;
            if (view.Viewport.Width <= 0 || view.Viewport.Height <= 0)
            {
                continue;
            }

            graphics.BeginCamera(view);
            DrawingView = view;
            var n = 0;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = (WorldRenderer)renderers[i];
                if (!camera.Sees(r.Object))
                {
                    continue;
                }

                if (n == _renderItems.Length)
                {
                    Array.Resize(ref _renderItems, n * 2);
                }

                _renderItems[n++] = new RenderItem(r, r.SortingOrder, r.Object.Position.Z, r.CreationOrder);
            }

            StableSort.Sort(_renderItems.AsSpan(0, n), ref _renderScratch, default(RenderOrder));
            for (var i = 0; i < n; i++)
            {
                var r = _renderItems[i].Renderer;
                try
                {
                    r.Draw(graphics);
                }
                catch (Exception ex)
                {
                    _world.Log.Error($"drawing {r.Describe()} failed: {ex.GetType().Name}: {ex.Message}");
                }

                _renderItems[i] = default;
            }

            graphics.EndCamera();
        }
    }

    private readonly record struct RenderItem(WorldRenderer Renderer, int Order, float Z, long Creation);

    private readonly struct RenderOrder : IComparer<RenderItem>
    {
        public int Compare(RenderItem a, RenderItem b)
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            if (a.Z != b.Z)
            {
                return b.Z.CompareTo(a.Z);
            }

            return a.Creation.CompareTo(b.Creation);
        }
    }

    private readonly struct CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) =>
            a!.Depth != b!.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
