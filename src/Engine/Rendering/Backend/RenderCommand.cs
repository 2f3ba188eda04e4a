using System.Numerics;

namespace SketchMend.Engine.Rendering.Backend;

public enum RenderCommandKind
{
    Quad,
    Triangles,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One call a <see cref="RecordingRenderer"/> saw. Fields that do not apply to the kind are default. Triangles'
/// vertices are read with <see cref="RecordingRenderer.VerticesOf"/>; <see cref="Clip"/> is the clip in force
/// (null: the whole screen).
/// </summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    Texture2D? Texture,
    ScreenQuad Quad,
    Rect Uv,
    Color Color,
    string? Text,
    Rect Box,
    TextStyle Style,
    Rect? Clip,
    int VertexStart,
    int VertexCount)
{
    /// <summary>Centre of the quad, or of the text box.</summary>
    public Vector2 Center => (Quad.BottomLeft + Quad.TopRight) * 0.5f;
}

/// <summary>An upload the recording renderer's GPU stand-in received.</summary>
public readonly record struct TextureUpload(Texture2D Texture, RectInt Region);
