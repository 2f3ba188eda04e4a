using System.Numerics;
using System.Runtime.InteropServices;

namespace SketchMend.Engine.Rendering.Pipeline;

/// <summary>
/// Takes down a frame's drawing calls instead of drawing them, so the pipeline can tell a frame that would look
/// like the one on the screen and skip drawing and presenting it. <see cref="SameAsShown"/> compares this take with
/// the last one shown call by call (a texture by identity and by its change count, so edited pixels count as a
/// change); <see cref="Show"/> makes the same calls, in the same order, on a real renderer. Measuring goes to the
/// real renderer at once. One recorder stands for the renderer every frame, so what components cache against
/// their renderer stays valid. Arrays grow to the largest frame seen and are reused: nothing is allocated per
/// frame after that.
/// </summary>
internal sealed class FrameRecorder : IRenderer
{
    private Take mTake = new();
    private Take mShown = new();
    private int mClipDepth;
    private IRenderer mTarget = null!;

    public Vector2 ScreenSize => mTake.ScreenSize;

    public int ClipDepth => mClipDepth;

    /// <summary>Starts a take: <paramref name="target"/> answers measuring and gives the screen size.</summary>
    public void Start(IRenderer target)
    {
        mTarget = target;
        mTake.Clear(target.ScreenSize);
        mClipDepth = 0;
    }

    public void BeginFrame(Color clearColor) => mTake.ClearColor = clearColor;

    public void EndFrame()
    {
    }

    /// <summary>True when this take would put the same pixels on the same screen as the last one shown.</summary>
    public bool SameAsShown() => mTake.SameAs(mShown);

    /// <summary>Makes the take's calls on the real renderer, between its BeginFrame and EndFrame; it becomes the one shown.</summary>
    public void Show()
    {
        mTake.Replay(mTarget);
        (mTake, mShown) = (mShown, mTake);
    }

    /// <summary>Lets go of the textures and texts the takes hold, so a screen drawn another way keeps nothing alive.</summary>
    public void Forget()
    {
        mTake.Clear(default);
        mShown.Clear(default);
    }

    public void DrawQuad(Texture2D? texture, in ScreenQuad quad, Rect uv, Color tint) =>
        mTake.Add(new RecordedCall(RecordedKind.Quad, texture, Version(texture), quad, uv, tint, null, default, 0, 0));

    public void FillRect(Rect rect, Color color) =>
        mTake.Add(new RecordedCall(RecordedKind.Fill, null, 0, default, rect, color, null, default, 0, 0));

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var start = mTake.AddVertices(vertices);
        mTake.Add(new RecordedCall(RecordedKind.Triangles, null, 0, default, default, color, null, default, start, vertices.Length));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (colors.Length != vertices.Length) throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices.");
        var start = mTake.AddVertices(vertices, colors);
        mTake.Add(new RecordedCall(RecordedKind.ColoredTriangles, null, 0, default, default, default, null, default, start, vertices.Length));
    }

    public void DrawText(string text, Rect box, in TextStyle style) =>
        mTake.Add(new RecordedCall(RecordedKind.Text, null, 0, default, box, default, text, style, 0, 0));

    public void PrepareText(string text, in TextStyle style) => mTarget.PrepareText(text, style);

    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0) => mTarget.MeasureText(text, fontSize, maxWidth);

    public void PushClip(Rect rect)
    {
        mClipDepth++;
        mTake.Add(new RecordedCall(RecordedKind.PushClip, null, 0, default, rect, default, null, default, 0, 0));
    }

    public void PopClip()
    {
        if (mClipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        mClipDepth--;
        mTake.Add(new RecordedCall(RecordedKind.PopClip, null, 0, default, default, default, null, default, 0, 0));
    }

    // A disposed texture draws nothing, so disposing one changes the picture as much as editing it.
    private static int Version(Texture2D? texture) => texture is null ? 0 : texture.IsDisposed ? -1 : texture.ChangeCount;

    /// <summary>One frame's calls.</summary>
    private sealed class Take
    {
        private RecordedCall[] mCalls = new RecordedCall[256];
        // Room for a long stroke beside the level's own lines, so drawing one does not grow them.
        private Vector2[] mVertices = new Vector2[16384];
        private Color[] mColors = new Color[16384];
        private int mCallCount;
        private int mVertexCount;

        public Vector2 ScreenSize { get; private set; }

        public Color ClearColor { get; set; }

        public void Clear(Vector2 screenSize)
        {
            Array.Clear(mCalls, 0, mCallCount);
            mCallCount = 0;
            mVertexCount = 0;
            ScreenSize = screenSize;
        }

        public bool SameAs(Take other)
        {
            if (mCallCount != other.mCallCount || mVertexCount != other.mVertexCount || ScreenSize != other.ScreenSize
                || ClearColor != other.ClearColor) return false;
            var vertices = MemoryMarshal.AsBytes(mVertices.AsSpan(0, mVertexCount));
            if (!vertices.SequenceEqual(MemoryMarshal.AsBytes(other.mVertices.AsSpan(0, mVertexCount)))) return false;
            for (var i = 0; i < mCallCount; i++)
            {
                ref readonly var a = ref mCalls[i];
                if (!a.Equals(other.mCalls[i])) return false;
                if (a.Kind == RecordedKind.ColoredTriangles
                    && !MemoryMarshal.AsBytes(mColors.AsSpan(a.VertexStart, a.VertexCount))
                        .SequenceEqual(MemoryMarshal.AsBytes(other.mColors.AsSpan(a.VertexStart, a.VertexCount)))) return false;
            }
            return true;
        }

        public int AddVertices(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors = default)
        {
            var start = mVertexCount;
            var needed = start + vertices.Length;
            if (needed > mVertices.Length)
            {
                var size = Math.Max(needed, mVertices.Length * 2);
                Array.Resize(ref mVertices, size);
                Array.Resize(ref mColors, size);
            }
            vertices.CopyTo(mVertices.AsSpan(start));
            colors.CopyTo(mColors.AsSpan(start));
            mVertexCount = needed;
            return start;
        }

        public void Add(in RecordedCall call)
        {
            if (mCallCount == mCalls.Length) Array.Resize(ref mCalls, mCalls.Length * 2);
            mCalls[mCallCount++] = call;
        }

        public void Replay(IRenderer renderer)
        {
            renderer.BeginFrame(ClearColor);
            try
            {
                for (var i = 0; i < mCallCount; i++)
                {
                    ref readonly var c = ref mCalls[i];
                    switch (c.Kind)
                    {
                        case RecordedKind.Quad:
                            renderer.DrawQuad(c.Texture, c.Quad, c.Rect, c.Color);
                            break;
                        case RecordedKind.Fill:
                            renderer.FillRect(c.Rect, c.Color);
                            break;
                        case RecordedKind.Triangles:
                            renderer.DrawTriangles(mVertices.AsSpan(c.VertexStart, c.VertexCount), c.Color);
                            break;
                        case RecordedKind.ColoredTriangles:
                            renderer.DrawTriangles(mVertices.AsSpan(c.VertexStart, c.VertexCount), mColors.AsSpan(c.VertexStart, c.VertexCount));
                            break;
                        case RecordedKind.Text:
                            renderer.DrawText(c.Text!, c.Rect, c.Style);
                            break;
                        case RecordedKind.PushClip:
                            renderer.PushClip(c.Rect);
                            break;
                        case RecordedKind.PopClip:
                            renderer.PopClip();
                            break;
                    }
                }
            }
            finally
            {
                while (renderer.ClipDepth > 0) renderer.PopClip();
                renderer.EndFrame();
            }
        }
    }

    private enum RecordedKind : byte
    {
        Quad,
        Fill,
        Triangles,
        ColoredTriangles,
        Text,
        PushClip,
        PopClip,
    }

    private readonly record struct RecordedCall(
        RecordedKind Kind,
        Texture2D? Texture,
        int TextureVersion,
        ScreenQuad Quad,
        Rect Rect,
        Color Color,
        string? Text,
        TextStyle Style,
        int VertexStart,
        int VertexCount);
}
