using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = SketchMend.Engine.Mathematics.Color;
using Texture2D = SketchMend.Engine.Rendering.Sprites.Texture2D;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// The window's renderer, on rlgl's batch: quads and triangles in screen pixels (flipped here from the engine's
/// y up to raylib's y down), premultiplied-alpha blending, scissor clips, and text drawn from cached Skia rasters.
/// Back-face culling is off, so triangles of either winding show. Used only between the backend's BeginFrame and
/// EndFrame (raylib's BeginDrawing/EndDrawing), on the main thread.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IGpuTextureAllocator
{
    private readonly GpuResourceTracker mTracker;
    private readonly Func<ITextRasterizer> mText;
    private readonly TextTextureCache mTextCache;
    private readonly Stack<Rect> mClips = new();
    private float mScreenHeight;
    private bool mInFrame;

    internal RaylibRenderer(GpuResourceTracker tracker, Func<ITextRasterizer> text)
    {
        mTracker = tracker;
        mText = text;
        mTextCache = new TextTextureCache(text);
    }

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    public int ClipDepth => mClips.Count;

    /// <summary>True once BeginFrame ran in the frame that is open.</summary>
    internal bool FrameDrawn { get; private set; }

    internal int CachedTextCount => mTextCache.Count;

    public void BeginFrame(Color clearColor)
    {
        if (mInFrame)
        {
            Debug.LogError("Renderer BeginFrame called twice without EndFrame.");
            EndFrame();
        }
        mInFrame = true;
        FrameDrawn = true;
        mScreenHeight = GetScreenHeight();
        ClearBackground(ToRaylib(clearColor));
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame()
    {
        if (!mInFrame) return;
        if (mClips.Count > 0)
        {
            Debug.LogError($"Renderer EndFrame with {mClips.Count} clip rectangle(s) still pushed.");
            mClips.Clear();
            EndScissorMode();
        }
        EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        mInFrame = false;
        mTextCache.EndFrame();
    }

    /// <summary>Called by the backend when raylib's frame ends, drawn or not.</summary>
    internal void OnPresented() => FrameDrawn = false;

    public void DrawQuad(Texture2D? texture, in ScreenQuad quad, Rect uv, Color tint)
    {
        if (!mInFrame || (texture is not null && texture.IsDisposed)) return;
        var id = texture is null ? Rlgl.GetTextureIdDefault() : ((RaylibGpuTexture)texture.PrepareForDraw(this)).Id;
        var (r, g, b, a) = Premultiplied(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(quad.BottomLeft, uv.X, uv.Y);
        Vertex(quad.BottomRight, uv.XMax, uv.Y);
        Vertex(quad.TopRight, uv.XMax, uv.YMax);
        Vertex(quad.TopLeft, uv.X, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillRect(Rect rect, Color color)
    {
        if (!mInFrame) return;
        if (color.A < 1f || !IsClipRect(rect))
        {
            DrawQuad(null, ScreenQuad.FromRect(rect), default, color);
            return;
        }
        // An opaque fill of the scissor box is a clear: llvmpipe fills its tiles without shading or blending,
        // where a window-sized quad costs a blended pass over every pixel. glClear keeps to the scissor box.
        Rlgl.DrawRenderBatchActive();
        ClearBackground(ToRaylib(color));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (!mInFrame || vertices.Length < 3) return;
        var (r, g, b, a) = Premultiplied(color);
        BeginTriangles();
        var count = vertices.Length - vertices.Length % 3;
        for (var i = 0; i < count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                Rlgl.Color4ub(r, g, b, a);
                Vertex(vertices[i + k], 0, 0);
            }
        }
        EndTriangles();
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (!mInFrame || vertices.Length < 3) return;
        if (colors.Length != vertices.Length)
        {
            Debug.LogError($"DrawTriangles: {colors.Length} colours for {vertices.Length} vertices.");
            return;
        }
        BeginTriangles();
        var count = vertices.Length - vertices.Length % 3;
        for (var i = 0; i < count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                var (r, g, b, a) = Premultiplied(colors[i + k]);
                Rlgl.Color4ub(r, g, b, a);
                Vertex(vertices[i + k], 0, 0);
            }
        }
        EndTriangles();
    }

    public void DrawText(string text, Rect box, in TextStyle style)
    {
        if (!mInFrame || string.IsNullOrEmpty(text) || style.FontSize < 1f || style.Color.A <= 0) return;
        var texture = mTextCache.Get(text, style.FontSize, style.WrapWidth(box), style.Anchor.Horizontal());
        var placed = style.Anchor.Place(box, new Vector2(texture.Width, texture.Height));
        // Whole pixels keep the glyphs as sharp as they were rasterised.
        var snapped = new Rect(MathF.Round(placed.X), MathF.Round(placed.Y), texture.Width, texture.Height);
        DrawQuad(texture, ScreenQuad.FromRect(snapped), new Rect(0, 0, 1, 1), style.Color);
    }

    /// <summary>Rasterises the text into the text cache and uploads it now, as its first draw would.</summary>
    public void PrepareText(string text, in TextStyle style)
    {
        if (!mInFrame || string.IsNullOrEmpty(text) || style.FontSize < 1f) return;
        mTextCache.Get(text, style.FontSize, 0, style.Anchor.Horizontal()).PrepareForDraw(this);
    }

    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0) =>
        mText().Measure(text, TextTextureCache.QuantizeSize(fontSize), maxWidth);

    public void PushClip(Rect rect)
    {
        var clip = mClips.Count == 0 ? rect : mClips.Peek().Intersection(rect);
        mClips.Push(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (mClips.Count == 0)
        {
            Debug.LogError("PopClip without a matching PushClip.");
            return;
        }
        mClips.Pop();
        if (mClips.Count == 0) EndScissorMode();
        else ApplyScissor(mClips.Peek());
    }

    IGpuTexture IGpuTextureAllocator.CreateGpuTexture(Texture2D texture) => new RaylibGpuTexture(mTracker, texture);

    internal void DisposeCaches() => mTextCache.Dispose();

    // True when the rectangle is in whole pixels and is exactly what the scissor box (or, unclipped, the screen) covers.
    private bool IsClipRect(Rect rect)
    {
        var clip = mClips.Count > 0 ? mClips.Peek() : new Rect(0, 0, GetScreenWidth(), mScreenHeight);
        return rect == clip && IsWhole(rect.X) && IsWhole(rect.Y) && IsWhole(rect.XMax) && IsWhole(rect.YMax);
    }

    private static bool IsWhole(float v) => v == MathF.Round(v);

    private void ApplyScissor(Rect clip)
    {
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var y1 = (int)MathF.Ceiling(clip.YMax);
        // BeginScissorMode flushes the batch and takes a top-left origin.
        BeginScissorMode(x0, (int)mScreenHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, mScreenHeight - p.Y);
    }

    private static void BeginTriangles()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static (byte R, byte G, byte B, byte A) Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return (ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
