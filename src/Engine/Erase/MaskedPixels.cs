namespace SketchMend.Engine.Erase;

/// <summary>
/// Composes a picture with its <see cref="ErasePixelBuffer"/> for the texture upload: the picture's RGB as it is, its
/// alpha multiplied by the mask (rounded). Call it with the mask's dirty rectangle once per frame; it allocates
/// nothing, the caller owns both buffers.
/// </summary>
public static class MaskedPixels
{
    /// <summary>
    /// Writes the pixels of <paramref name="rect"/>, clipped to the mask, into <paramref name="output"/> as a
    /// tightly packed RGBA block of the clipped rectangle's size, row 0 at the bottom like the picture.
    /// <paramref name="pictureRgba"/> is the whole picture, 4 bytes per pixel in the mask's layout.
    /// Returns the rectangle written; empty when it lies outside the mask or a buffer is too small (logged).
    /// </summary>
    public static RectInt Compose(ReadOnlySpan<byte> pictureRgba, ErasePixelBuffer mask, RectInt rect, Span<byte> output)
    {
        var clipped = rect.Intersect(new RectInt(0, 0, mask.Width, mask.Height));
        if (clipped.IsEmpty) return RectInt.Empty;
        if (pictureRgba.Length < (long)mask.Width * mask.Height * 4)
        {
            Debug.LogWarning($"Picture has {pictureRgba.Length} bytes for a {mask.Width} x {mask.Height} RGBA mask; nothing composed.");
            return RectInt.Empty;
        }
        var needed = (long)clipped.Width * clipped.Height * 4;
        if (output.Length < needed)
        {
            Debug.LogWarning($"Output buffer of {output.Length} bytes is too small for {clipped}, which needs {needed}; nothing composed.");
            return RectInt.Empty;
        }

        ComposeRows(pictureRgba, mask, clipped, output, clipped.Width, 0);
        return clipped;
    }

    /// <summary>
    /// Like <see cref="Compose"/>, but writes into <paramref name="targetRgba"/> laid out like the picture (the
    /// mask's size, 4 bytes per pixel), so the composed pixels land straight in a texture's own buffer.
    /// Returns the rectangle written; empty when it lies outside the mask or a buffer is too small (logged).
    /// </summary>
    public static RectInt ComposeInPlace(ReadOnlySpan<byte> pictureRgba, ErasePixelBuffer mask, RectInt rect, Span<byte> targetRgba)
    {
        var clipped = rect.Intersect(new RectInt(0, 0, mask.Width, mask.Height));
        if (clipped.IsEmpty) return RectInt.Empty;
        var size = (long)mask.Width * mask.Height * 4;
        if (pictureRgba.Length < size || targetRgba.Length < size)
        {
            Debug.LogWarning($"Picture of {pictureRgba.Length} bytes or target of {targetRgba.Length} bytes is too small for a {mask.Width} x {mask.Height} RGBA mask; nothing composed.");
            return RectInt.Empty;
        }
        ComposeRows(pictureRgba, mask, clipped, targetRgba, mask.Width, clipped.X + clipped.Y * mask.Width);
        return clipped;
    }

    /// <summary>Composes the rows of <paramref name="clipped"/> into <paramref name="target"/>, whose rows are
    /// <paramref name="targetStride"/> pixels apart and whose first written pixel is <paramref name="targetStart"/>.</summary>
    private static void ComposeRows(ReadOnlySpan<byte> pictureRgba, ErasePixelBuffer mask, RectInt clipped, Span<byte> target, int targetStride, int targetStart)
    {
        var values = mask.Values;
        var rowBytes = clipped.Width * 4;
        for (var row = 0; row < clipped.Height; row++)
        {
            var y = clipped.Y + row;
            var source = pictureRgba.Slice((y * mask.Width + clipped.X) * 4, rowBytes);
            var targetRow = target.Slice((targetStart + row * targetStride) * 4, rowBytes);
            var maskRow = values.Slice(y * mask.Width + clipped.X, clipped.Width);
            source.CopyTo(targetRow);
            for (var i = 0; i < maskRow.Length; i++)
            {
                ref var alpha = ref targetRow[i * 4 + 3];
                alpha = (byte)((alpha * maskRow[i] + 127) / 255);
            }
        }
    }
}
