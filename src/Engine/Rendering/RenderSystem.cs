using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Keeps the enabled cameras and renderers and draws them in the render phase of the frame: every enabled camera in
/// ascending depth, opaque renderers, then transparent ones, then the screen-space parts of renderers (world text).
/// The UI draws after this system. A backend that does not draw (<see cref="RenderBackend.Draws"/>) is left alone:
/// no camera or renderer computes anything for it.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    /// <summary>Runs before the UI's render (200).</summary>
    public int Order => 100;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sorted = new();
    private readonly List<Renderer> _renderers = new(256);
    private int _overlayCount;

    // renderers made ready by PrepareRenderers, so that the list has room for each of them
    private readonly List<Renderer> _prepared = new(64);

    internal static RenderSystem Instance => Runtime.GetSystem<RenderSystem>();

    internal static RenderSystem? FindInstance() => Runtime.FindSystem<RenderSystem>();

    internal IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers, in no particular order.</summary>
    internal IReadOnlyList<Renderer> Renderers => _renderers;

    internal static Camera? FindMainCamera()
    {
        var sys = FindInstance();
        if (sys == null) return null;
        var cams = sys._cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].GameObject.CompareTag(Camera.MainCameraTag)) return cams[i];
        return cams.Count > 0 ? cams[0] : null;
    }

    /// <summary>
    /// Makes ahead of play what the renderers on <paramref name="root"/> and its children need when they are first
    /// enabled: room in the list of enabled renderers for every renderer made ready so far and not enabled, and the
    /// first buffers of trails and particle bursts in the world's stock. A copy kept switched off for later (a pool's)
    /// then comes into play without allocating. Renderers destroyed since the last call stop counting.
    /// </summary>
    public void PrepareRenderers(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _prepared.RemoveAll(static r => r.IsDestroyed);
        PrepareBelow(root.Transform);
        int waiting = 0;
        for (int i = 0; i < _prepared.Count; i++)
            if (_prepared[i].renderIndex < 0) waiting++;
        _renderers.EnsureCapacity(_renderers.Count + waiting);
        TrailRenderer.KeepBuffers(_prepared);
        ParticleBurst.KeepBuffers(_prepared);
    }

    private void PrepareBelow(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer { IsDestroyed: false } r && !_prepared.Contains(r)) _prepared.Add(r);
        for (int i = 0; i < t.ChildCount; i++) PrepareBelow(t.GetChild(i));
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (r.renderIndex >= 0) return;
        r.renderIndex = _renderers.Count;
        _renderers.Add(r);
        if (r.HasOverlay) _overlayCount++;
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.renderIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        // swap-remove keeps removal O(1); draw order among opaque shapes does not matter with a depth buffer
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].renderIndex = i;
        _renderers.RemoveAt(last);
        r.renderIndex = -1;
        if (r.HasOverlay) _overlayCount--;
    }

    public void Render()
    {
        var backend = Graphics.Backend;
        Lighting.Refresh();
        if (!backend.Draws) return;
        SortCameras();
        for (int c = 0; c < _sorted.Count; c++)
        {
            var cam = _sorted[c];
            if (!EngineObject.IsLive(cam)) continue;
            DrawCamera(backend, cam);
        }
    }

    private void DrawCamera(RenderBackend backend, Camera cam)
    {
        backend.BeginCamera(new CameraState(cam.WorldToCameraMatrix, cam.ProjectionMatrix, cam.Transform.Position,
            cam.ClearFlags, cam.BackgroundColor));
        DrawPass(backend, cam, transparent: false);
        DrawPass(backend, cam, transparent: true);
        backend.EndCamera();
        if (_overlayCount > 0)
        {
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (r.HasOverlay) Draw(r, backend, cam, overlay: true);
            }
        }
    }

    /// <summary>
    /// Draws what <paramref name="camera"/> sees (enabled or not: a camera kept for pictures is left disabled so that it
    /// never draws on screen) into <paramref name="target"/>, at the target's size, then
    /// <paramref name="overlay"/>'s screen-space draws over it (pixels of the target, origin bottom left), and applies
    /// the texture. While it draws, <see cref="Screen"/> is the target's size, so the camera's aspect and every
    /// screen-space draw follow the image; the screen's size is back when it returns. Call it from an end-of-frame
    /// routine. False, with the target untouched, when the backend cannot draw offscreen (headless).
    /// </summary>
    public static bool RenderOffscreen(Camera camera, Texture2D target, Action<RenderBackend>? overlay = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        var backend = Graphics.Backend;
        if (!backend.Draws || FindInstance() is not { } system) return false;
        int w = Screen.Width, h = Screen.Height;
        Screen.SetSize(target.Width, target.Height);
        try
        {
            Lighting.Refresh();
            if (!backend.BeginOffscreen(target.Width, target.Height)) return false;
            try
            {
                system.DrawCamera(backend, camera);
                overlay?.Invoke(backend);
            }
            finally
            {
                backend.EndOffscreen(target.Pixels);
            }
        }
        finally
        {
            Screen.SetSize(w, h);
        }
        target.Apply();
        return true;
    }

    private void DrawPass(RenderBackend backend, Camera cam, bool transparent)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsTransparent == transparent) Draw(r, backend, cam, overlay: false);
        }
    }

    private static void Draw(Renderer r, RenderBackend backend, Camera cam, bool overlay)
    {
        try
        {
            if (overlay) r.DrawOverlay(backend, cam);
            else r.Draw(backend, cam);
        }
        catch (Exception e) { Services.Log.Exception(e); }
    }

    private void SortCameras()
    {
        _sorted.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            int j = _sorted.Count;
            while (j > 0 && _sorted[j - 1].Depth > cam.Depth) j--; // stable: equal depths keep enable order
            _sorted.Insert(j, cam);
        }
    }
}
