using System.Numerics;

namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// The headless renderer: it draws nothing and records every call of the current frame (cleared at
/// <see cref="BeginFrame"/>), so a test can assert what a player would see. Its GPU textures record their uploads.
/// A disposed texture draws nothing, as in the window. It also checks the call order that a real backend relies on, and throws on a broken one (a frame begun twice,
/// drawing outside a frame, a clip popped that was never pushed, a frame ended with clips open).
/// </summary>
public sealed class RecordingRenderer : IRenderer, IGpuTextureAllocator
{
    private readonly IPlatformBackend? mBackend;
    private readonly ITextRasterizer mText;
    private readonly List<RenderCommand> mCommands = new();
    private readonly List<Vector2> mVertices = new();
    private readonly List<Color> mVertexColors = new();
    private readonly List<TextureUpload> mUploads = new();
    private readonly Stack<Rect> mClips = new();
    private bool mInFrame;

    /// <param name="backend">Gives the screen size; null for a fixed 1080 x 1920.</param>
    /// <param name="text">Measures text; null for the <see cref="ApproximateTextRasterizer"/>.</param>
    public RecordingRenderer(IPlatformBackend? backend = null, ITextRasterizer? text = null)
    {
        mBackend = backend;
        mText = text ?? new ApproximateTextRasterizer();
    }

    public Vector2 ScreenSize => mBackend is null ? new Vector2(1080, 1920) : new Vector2(mBackend.ScreenWidth, mBackend.ScreenHeight);

    public int ClipDepth => mClips.Count;

    /// <summary>Calls of the current frame, or of the last one after <see cref="EndFrame"/>.</summary>
    public IReadOnlyList<RenderCommand> Commands => mCommands;

    public Color ClearColor { get; private set; }

    public int FramesBegun { get; private set; }

    public int FramesEnded { get; private set; }

    /// <summary>Every texture upload since the renderer was made or <see cref="ClearUploads"/> was called.</summary>
    public IReadOnlyList<TextureUpload> Uploads => mUploads;

    public void ClearUploads() => mUploads.Clear();

    public ReadOnlySpan<Vector2> VerticesOf(in RenderCommand command) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mVertices).Slice(command.VertexStart, command.VertexCount);

    public ReadOnlySpan<Color> VertexColorsOf(in RenderCommand command) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mVertexColors).Slice(command.VertexStart, command.VertexCount);

    /// <summary>The first text command showing exactly <paramref name="text"/>, if any.</summary>
    public RenderCommand? FindText(string text)
    {
        foreach (var c in mCommands)
        {
            if (c.Kind == RenderCommandKind.Text && c.Text == text) return c;
        }
        return null;
    }

    /// <summary>The quads drawn with <paramref name="texture"/>, in drawing order.</summary>
    public void FindQuads(Texture2D? texture, List<RenderCommand> results)
    {
        foreach (var c in mCommands)
        {
            if (c.Kind == RenderCommandKind.Quad && ReferenceEquals(c.Texture, texture)) results.Add(c);
        }
    }

    public void BeginFrame(Color clearColor)
    {
        if (mInFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        mInFrame = true;
        FramesBegun++;
        ClearColor = clearColor;
        mCommands.Clear();
        mVertices.Clear();
        mVertexColors.Clear();
    }

    public void EndFrame()
    {
        RequireFrame();
        if (mClips.Count > 0) throw new InvalidOperationException($"EndFrame with {mClips.Count} clip rectangle(s) still pushed.");
        mInFrame = false;
        FramesEnded++;
    }

    public void DrawQuad(Texture2D? texture, in ScreenQuad quad, Rect uv, Color tint)
    {
        RequireFrame();
        if (texture is not null && texture.IsDisposed) return;
        texture?.PrepareForDraw(this);
        Add(new RenderCommand(RenderCommandKind.Quad, texture, quad, uv, tint, null, quad.Bounds, default, CurrentClip, 0, 0));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        RequireFrame();
        var start = mVertices.Count;
        foreach (var v in vertices)
        {
            mVertices.Add(v);
            mVertexColors.Add(color);
        }
        Add(new RenderCommand(RenderCommandKind.Triangles, null, default, default, color, null, default, default, CurrentClip, start, vertices.Length));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        RequireFrame();
        if (colors.Length != vertices.Length) throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices.");
        var start = mVertices.Count;
        for (var i = 0; i < vertices.Length; i++)
        {
            mVertices.Add(vertices[i]);
            mVertexColors.Add(colors[i]);
        }
        Add(new RenderCommand(RenderCommandKind.Triangles, null, default, default, colors.Length > 0 ? colors[0] : Color.White, null, default, default, CurrentClip, start, vertices.Length));
    }

    public void DrawText(string text, Rect box, in TextStyle style)
    {
        RequireFrame();
        Add(new RenderCommand(RenderCommandKind.Text, null, ScreenQuad.FromRect(box), default, style.Color, text, box, style, CurrentClip, 0, 0));
    }

    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0) => mText.Measure(text, fontSize, maxWidth);

    public void PushClip(Rect rect)
    {
        RequireFrame();
        var clip = mClips.Count == 0 ? rect : mClips.Peek().Intersection(rect);
        mClips.Push(clip);
        Add(new RenderCommand(RenderCommandKind.PushClip, null, ScreenQuad.FromRect(clip), default, default, null, clip, default, clip, 0, 0));
    }

    public void PopClip()
    {
        RequireFrame();
        if (mClips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        mClips.Pop();
        Add(new RenderCommand(RenderCommandKind.PopClip, null, default, default, default, null, default, default, CurrentClip, 0, 0));
    }

    /// <summary>GPU copies made and not yet freed: what a window backend would hold in video memory.</summary>
    public int GpuTexturesAlive { get; private set; }

    IGpuTexture IGpuTextureAllocator.CreateGpuTexture(Texture2D texture)
    {
        GpuTexturesAlive++;
        return new RecordedGpuTexture(this);
    }

    private Rect? CurrentClip => mClips.Count == 0 ? null : mClips.Peek();

    private void Add(in RenderCommand command) => mCommands.Add(command);

    private void RequireFrame()
    {
        if (!mInFrame) throw new InvalidOperationException("Drawing outside BeginFrame/EndFrame.");
    }

    private sealed class RecordedGpuTexture : IGpuTexture
    {
        private readonly RecordingRenderer mOwner;
        private bool mDisposed;

        public RecordedGpuTexture(RecordingRenderer owner) => mOwner = owner;

        public void Upload(Texture2D source, RectInt region)
        {
            ObjectDisposedException.ThrowIf(mDisposed, this);
            mOwner.mUploads.Add(new TextureUpload(source, region));
        }

        public void Dispose()
        {
            if (mDisposed) return;
            mDisposed = true;
            mOwner.GpuTexturesAlive--;
        }
    }
}
