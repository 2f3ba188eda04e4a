using System.Numerics;

namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// The one seam all drawing goes through. Coordinates are screen pixels with the origin at the bottom left and
/// y up; the backend converts to its own. Colours are straight alpha.
/// <para>Call order, once per frame and on the main thread: <see cref="BeginFrame"/>, then any number of draw and
/// clip calls, then <see cref="EndFrame"/>. Every <see cref="PushClip"/> is matched by a <see cref="PopClip"/>
/// before the frame ends. The engine's render pipeline makes these calls; components draw when it asks them.</para>
/// <para>Textures stay owned by their creators; a renderer makes and uploads their GPU copies through
/// <see cref="Texture2D.PrepareForDraw"/>.</para>
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the drawing surface in screen pixels (the window's size).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Number of clip rectangles pushed and not yet popped.</summary>
    int ClipDepth { get; }

    /// <summary>Starts a frame and clears the whole surface to <paramref name="clearColor"/>.</summary>
    void BeginFrame(Color clearColor);

    /// <summary>Finishes the frame's drawing; the platform backend presents it.</summary>
    void EndFrame();

    /// <summary>
    /// Draws a quad with <paramref name="texture"/>'s <paramref name="uv"/> rectangle (0 to 1, v up) multiplied by
    /// <paramref name="tint"/>. A null texture draws a plain quad of the tint colour; a disposed one draws nothing.
    /// </summary>
    void DrawQuad(Texture2D? texture, in ScreenQuad quad, Rect uv, Color tint);

    /// <summary>
    /// Fills <paramref name="rect"/> with <paramref name="color"/> as a plain quad would. A backend may instead clear
    /// the pixels when the colour is opaque and the rectangle is the current clip, which costs a software rasteriser
    /// far less than blending a window-sized quad.
    /// </summary>
    void FillRect(Rect rect, Color color) => DrawQuad(null, ScreenQuad.FromRect(rect), default, color);

    /// <summary>Draws a list of triangles (three vertices each, any winding) in one colour.</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>Draws a list of triangles with a colour per vertex, blended across each triangle.</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);

    /// <summary>
    /// Draws <paramref name="text"/> (lines broken at '\n', and at the box's width when the style wraps) with the
    /// bundled font, placed in <paramref name="box"/> by the style's anchor. Text may overflow the box.
    /// </summary>
    void DrawText(string text, Rect box, in TextStyle style);

    /// <summary>
    /// Makes ready ahead of time what drawing <paramref name="text"/> in <paramref name="style"/> (not wrapped)
    /// needs, so its first draw later costs no more than any other, for texts known to come (a countdown's next
    /// lines). Backends with nothing to prepare ignore it.
    /// </summary>
    void PrepareText(string text, in TextStyle style) { }

    /// <summary>Size in pixels <see cref="DrawText"/> gives <paramref name="text"/>; wrapped at <paramref name="maxWidth"/> when above 0.</summary>
    Vector2 MeasureText(string text, float fontSize, float maxWidth = 0);

    /// <summary>Limits drawing to <paramref name="rect"/> intersected with the current clip, until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
