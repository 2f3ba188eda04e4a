using System.Numerics;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Draws a frame at <see cref="FramePhase.Draw"/>: clears the window to <see cref="LetterboxColor"/>, then for
/// each enabled camera by depth clips to its viewport, paints its background and draws the world renderers it
/// shows, then draws the screen-space passes by order. BeginFrame and EndFrame are balanced here, in
/// <see cref="Render"/>, also when a component's draw throws (the error is logged and the frame goes on).
/// An engine service, made on first use by a camera or renderer; no allocation per frame.
/// </summary>
public sealed class RenderPipeline : IFrameStage
{
    private readonly GameEngine mEngine;
    private readonly List<Camera> mCameras = new();
    private readonly List<Renderer> mRenderers = new();
    private readonly List<Renderer> mSorted = new();
    private readonly List<IRenderPass> mPasses = new();
    private readonly FrameRecorder mRecorder = new();
    private bool mRedrawRequested = true;

    private RenderPipeline(GameEngine engine)
    {
        mEngine = engine;
        RedrawOnChange = engine.Options.RedrawOnChange;
    }

    public static RenderPipeline For(GameEngine engine) => engine.Service(e =>
    {
        var pipeline = new RenderPipeline(e);
        e.AddStage(FramePhase.Draw, FrameStageOrder.RENDER, pipeline);
        return pipeline;
    });

    /// <summary>Colour of the bars around the letterboxed viewports.</summary>
    public Color LetterboxColor { get; set; } = new(0.11f, 0.11f, 0.13f);

    /// <summary>
    /// Moves every camera's view while it draws, in reference canvas units (y up; 192 make one world unit with the
    /// default camera), as a screen shake does: the world and camera-space canvases move by the opposite amount
    /// inside fixed viewports, while backgrounds, bars and screen-space passes stay put. Conversions made outside
    /// drawing (the pointer's) ignore it. Zero unless set; whoever sets it sets it back.
    /// </summary>
    public Vector2 CameraOffset { get; set; }

    public int CameraCount => mCameras.Count;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in mCameras)
            {
                if (camera.GameObject.Tag == Camera.MainCameraTag) return camera;
            }
            return mCameras.Count > 0 ? mCameras[0] : null;
        }
    }

    public void AddPass(IRenderPass pass)
    {
        if (mPasses.Contains(pass)) return;
        var i = mPasses.Count;
        while (i > 0 && mPasses[i - 1].Order > pass.Order) i--;
        mPasses.Insert(i, pass);
    }

    public void RemovePass(IRenderPass pass) => mPasses.Remove(pass);

    internal void AddCamera(Camera camera)
    {
        if (mCameras.Contains(camera)) return;
        var i = mCameras.Count;
        while (i > 0 && mCameras[i - 1].Depth > camera.Depth) i--;
        mCameras.Insert(i, camera);
    }

    internal void RemoveCamera(Camera camera) => mCameras.Remove(camera);

    internal void AddRenderer(Renderer renderer)
    {
        if (!mRenderers.Contains(renderer)) mRenderers.Add(renderer);
    }

    internal void RemoveRenderer(Renderer renderer) => mRenderers.Remove(renderer);

    /// <summary>
    /// Draw a frame only when it would differ from the one on the screen (see <see cref="FrameRecorder"/>), when
    /// the player gave input, or when the backend or <see cref="RequestRedraw"/> asks; otherwise the frame is
    /// neither drawn nor presented. Off: every frame is drawn.
    /// </summary>
    public bool RedrawOnChange { get; set; }

    /// <summary>False when the last frame was skipped because it would have looked like the one on the screen.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Frames skipped as unchanged since the pipeline was made.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Draws the next frame even when nothing on it changed.</summary>
    public void RequestRedraw() => mRedrawRequested = true;

    void IFrameStage.Run()
    {
        if (mEngine.Scenes.HoldsScreen)
        {
            // A scene being built in steps: the last finished picture stays, and the scene's first drawn frame is new.
            LastFrameDrawn = false;
            mRedrawRequested = true;
            return;
        }
        if (!RedrawOnChange)
        {
            mRecorder.Forget();
            Render();
            return;
        }
        mRecorder.Start(Graphics.RendererFor(mEngine));
        Render(mRecorder);
        var wake = mRedrawRequested || mEngine.InputChanged || mEngine.Backend.WantsRedraw;
        mRedrawRequested = false;
        if (!wake && mRecorder.SameAsShown())
        {
            LastFrameDrawn = false;
            FramesSkipped++;
            return;
        }
        LastFrameDrawn = true;
        mRecorder.Show();
    }

    /// <summary>Draws one frame through the engine's renderer.</summary>
    public void Render()
    {
        LastFrameDrawn = true;
        Render(Graphics.RendererFor(mEngine));
    }

    private void Render(IRenderer renderer)
    {
        renderer.BeginFrame(LetterboxColor);
        try
        {
            SortCameras();
            SortRenderers();
            for (var c = 0; c < mCameras.Count; c++)
            {
                var camera = mCameras[c];
                if (camera.IsActiveAndEnabled) DrawCamera(renderer, camera);
            }
            for (var p = 0; p < mPasses.Count; p++)
            {
                var depth = renderer.ClipDepth;
                try
                {
                    mPasses[p].Draw(renderer);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
                PopTo(renderer, depth);
            }
        }
        finally
        {
            PopTo(renderer, 0);
            renderer.EndFrame();
        }
    }

    private void DrawCamera(IRenderer renderer, Camera camera)
    {
        var viewport = camera.PixelRect;
        renderer.PushClip(viewport);
        if (camera.ClearFlags == CameraClearFlags.SolidColor) renderer.FillRect(viewport, camera.BackgroundColor);
        var context = new RenderContext(renderer, camera);
        camera.DrawShift = CameraOffset / camera.CanvasUnitsPerUnit;
        try
        {
            for (var i = 0; i < mSorted.Count; i++)
            {
                var r = mSorted[i];
                if (!r.IsActiveAndEnabled || !camera.DrawsLayer(r.GameObject.Layer)) continue;
                var depth = renderer.ClipDepth;
                try
                {
                    r.CallDraw(context);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
                PopTo(renderer, depth);
            }
        }
        finally
        {
            camera.DrawShift = Vector2.Zero;
        }
        renderer.PopClip();
    }

    private static void PopTo(IRenderer renderer, int depth)
    {
        while (renderer.ClipDepth > depth) renderer.PopClip();
    }

    // Depth can change while a camera is listed; an insertion sort keeps the order stable and allocates nothing.
    private void SortCameras()
    {
        for (var i = 1; i < mCameras.Count; i++)
        {
            var item = mCameras[i];
            var j = i - 1;
            while (j >= 0 && mCameras[j].Depth > item.Depth)
            {
                mCameras[j + 1] = mCameras[j];
                j--;
            }
            mCameras[j + 1] = item;
        }
    }

    private void SortRenderers()
    {
        mSorted.Clear();
        for (var i = 0; i < mRenderers.Count; i++) mSorted.Add(mRenderers[i]);
        for (var i = 1; i < mSorted.Count; i++)
        {
            var item = mSorted[i];
            var itemZ = item.Transform.Position.Z;
            var j = i - 1;
            while (j >= 0 && DrawsAfter(mSorted[j], item, itemZ))
            {
                mSorted[j + 1] = mSorted[j];
                j--;
            }
            mSorted[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Renderer a, Renderer b, float bZ)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.Transform.Position.Z < bZ;
    }
}
