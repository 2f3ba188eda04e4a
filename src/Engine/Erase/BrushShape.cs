using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// The shape a brush leaves in an <see cref="ErasePixelBuffer"/>: an alpha stamp (0 = no effect, 255 = full effect)
/// resampled once to its scaled footprint in mask pixels, so stamping never resamples.
/// Rows run bottom-up like the mask's (row 0 is the bottom row). Immutable: change the scale with
/// <see cref="WithScale"/>, which builds a new footprint.
/// </summary>
public sealed class BrushShape
{
    private const int FALLBACK_DIAMETER = 32;

    /// <summary>Largest footprint side in mask pixels; a bigger scale is cut down to it.</summary>
    public const int MAX_FOOTPRINT_SIDE = 4096;

    private readonly byte[] mStamp;
    private readonly int mStampWidth;
    private readonly int mStampHeight;
    private readonly byte[] mFootprint;

    /// <summary>Builds a brush from an alpha stamp of <paramref name="width"/> x <paramref name="height"/> pixels
    /// (row 0 at the bottom), scaled per axis. The stamp is copied; the caller keeps its array. A stamp that does not match its size falls back to a hard round
    /// brush and a scale that is not a positive number falls back to 1; both are logged.</summary>
    public BrushShape(int width, int height, byte[] alpha, Vector2 scale)
    {
        if (width <= 0 || height <= 0 || alpha is null || alpha.Length < (long)width * height)
        {
            Debug.LogWarning($"Brush stamp of {width} x {height} pixels with {alpha?.Length ?? 0} alpha values is unusable; a round {FALLBACK_DIAMETER} px brush is used instead.");
            width = height = FALLBACK_DIAMETER;
            alpha = RoundStamp(FALLBACK_DIAMETER, 1f);
        }
        mStampWidth = width;
        mStampHeight = height;
        mStamp = alpha.AsSpan(0, width * height).ToArray();
        Scale = SaneScale(scale, width, height);
        Width = Math.Max(1, (int)MathF.Round(width * Scale.X));
        Height = Math.Max(1, (int)MathF.Round(height * Scale.Y));
        mFootprint = Resample(mStamp, width, height, Width, Height);
    }

    /// <summary>Scale of the stamp per axis (1 = one stamp pixel per mask pixel).</summary>
    public Vector2 Scale { get; }

    /// <summary>Footprint width in mask pixels.</summary>
    public int Width { get; }

    /// <summary>Footprint height in mask pixels.</summary>
    public int Height { get; }

    /// <summary>The scaled footprint, <see cref="Width"/> x <see cref="Height"/>, row 0 at the bottom.</summary>
    public ReadOnlySpan<byte> Footprint => mFootprint;

    /// <summary>The same stamp at another scale.</summary>
    public BrushShape WithScale(Vector2 scale) => new(mStampWidth, mStampHeight, mStamp, scale);

    /// <summary>A round brush of <paramref name="diameterPx"/> stamp pixels. <paramref name="hardness"/> 1 gives a
    /// hard disc with a one-pixel soft rim; lower values widen the soft rim, 0 fades from the centre outwards.</summary>
    public static BrushShape Round(int diameterPx, float hardness, Vector2 scale)
    {
        if (diameterPx < 1)
        {
            Debug.LogWarning($"Round brush diameter {diameterPx} is below 1 px; 1 px is used.");
            diameterPx = 1;
        }
        return new BrushShape(diameterPx, diameterPx, RoundStamp(diameterPx, hardness), scale);
    }

    /// <summary>A round brush at scale 1.</summary>
    public static BrushShape Round(int diameterPx, float hardness = 1f) => Round(diameterPx, hardness, Vector2.One);

    /// <summary>A brush whose stamp is the alpha channel of <paramref name="texture"/> (row 0 at the bottom, like
    /// the texture's), scaled per axis. A missing or disposed texture falls back to a round brush (logged).</summary>
    public static BrushShape FromAlpha(Texture2D? texture, Vector2 scale)
    {
        if (EngineObject.IsNull(texture))
        {
            Debug.LogWarning($"Brush texture is missing; a round {FALLBACK_DIAMETER} px brush is used instead.");
            return Round(FALLBACK_DIAMETER, 1f, scale);
        }
        var pixels = texture.Pixels;
        var alpha = new byte[texture.Width * texture.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * Texture2D.BytesPerPixel + 3];
        return new BrushShape(texture.Width, texture.Height, alpha, scale);
    }

    private static byte[] RoundStamp(int diameter, float hardness)
    {
        if (!float.IsFinite(hardness)) hardness = 1f;
        hardness = Math.Clamp(hardness, 0f, 1f);
        var radius = diameter * 0.5f;
        // The rim is at least one pixel wide so even a hard brush has smooth edges.
        var rim = MathF.Max(1f - hardness, 1f / radius);
        var stamp = new byte[diameter * diameter];
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var r = MathF.Sqrt(dx * dx + dy * dy) / radius;
                var t = Math.Clamp((1f - r) / rim, 0f, 1f);
                t = t * t * (3f - 2f * t);
                stamp[y * diameter + x] = (byte)MathF.Round(t * 255f);
            }
        }
        return stamp;
    }

    private static Vector2 SaneScale(Vector2 scale, int width, int height)
    {
        var x = scale.X;
        var y = scale.Y;
        if (!float.IsFinite(x) || x <= 0f || !float.IsFinite(y) || y <= 0f)
        {
            Debug.LogWarning($"Brush scale {scale} is not a positive number on both axes; 1 is used where it is not.");
            if (!float.IsFinite(x) || x <= 0f) x = 1f;
            if (!float.IsFinite(y) || y <= 0f) y = 1f;
        }
        if (width * x > MAX_FOOTPRINT_SIDE || height * y > MAX_FOOTPRINT_SIDE)
        {
            Debug.LogWarning($"Brush scale {scale} makes a footprint wider than {MAX_FOOTPRINT_SIDE} px; it is cut down to that.");
            x = MathF.Min(x, (float)MAX_FOOTPRINT_SIDE / width);
            y = MathF.Min(y, (float)MAX_FOOTPRINT_SIDE / height);
        }
        return new Vector2(x, y);
    }

    /// <summary>Bilinear resampling, pixel centres aligned, edges clamped.</summary>
    private static byte[] Resample(byte[] source, int sw, int sh, int dw, int dh)
    {
        var result = new byte[dw * dh];
        if (sw == dw && sh == dh)
        {
            Array.Copy(source, result, result.Length);
            return result;
        }
        for (var y = 0; y < dh; y++)
        {
            var v = Math.Clamp((y + 0.5f) * sh / dh - 0.5f, 0f, sh - 1);
            var y0 = (int)v;
            var y1 = Math.Min(y0 + 1, sh - 1);
            var fy = v - y0;
            for (var x = 0; x < dw; x++)
            {
                var u = Math.Clamp((x + 0.5f) * sw / dw - 0.5f, 0f, sw - 1);
                var x0 = (int)u;
                var x1 = Math.Min(x0 + 1, sw - 1);
                var fx = u - x0;
                var bottom = source[y0 * sw + x0] + (source[y0 * sw + x1] - source[y0 * sw + x0]) * fx;
                var top = source[y1 * sw + x0] + (source[y1 * sw + x1] - source[y1 * sw + x0]) * fx;
                result[y * dw + x] = (byte)MathF.Round(bottom + (top - bottom) * fy);
            }
        }
        return result;
    }
}
