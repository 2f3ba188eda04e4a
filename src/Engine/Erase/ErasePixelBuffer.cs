using System.Numerics;

namespace SketchMend.Engine.Erase;

/// <summary>
/// The pixel buffer behind one erasable picture part (what <see cref="ErasableMask"/> draws through), with its
/// erased share kept as it changes.
/// <para>
/// Layout: one byte per picture pixel, 255 = fully visible, 0 = fully erased. Pixel (x, y) sits at index
/// y * <see cref="Width"/> + x and covers [x, x+1) x [y, y+1) in mask pixel space; y points up, so row 0 is the
/// picture's bottom row. Brush centres are given in that space.
/// </para>
/// <para>
/// Counted pixels: the share leaves out the picture's transparent pixels. A pixel counts when its alpha, read as
/// alpha / 255, is strictly above the alpha cut-off, so cut-off 0 counts every pixel whose alpha is above 0 and
/// cut-off 1 counts none. A mask made without an alpha channel counts every pixel.
/// </para>
/// <para>
/// Erased share: each counted pixel weighs what the mask hides of it, (255 - mask) / 255, so a half-rubbed pixel
/// is half erased, matching what the player sees. <see cref="ErasedShare"/> is the summed weight over the number
/// of counted pixels, 0 when none counts. Stamps update the sum inside their own rectangle only.
/// </para>
/// <para>
/// Call order per frame: <see cref="Stamp"/> at the press, <see cref="StampLine"/> from the last stamped point to
/// the pointer while pressed, then <see cref="TakeDirtyRect"/> to upload the changed region. Single-threaded; the
/// mask owns its buffers and allocates nothing after construction.
/// </para>
/// </summary>
public sealed class ErasePixelBuffer
{
    private const byte VISIBLE = 255;
    private const float DEFAULT_SPACING_SHARE = 0.25f;

    private readonly byte[] mValues;
    private readonly byte[] mCounted;
    private long mErasedWeight;
    private BrushShape mBrush;

    // Bounds of the changed pixels since the last TakeDirtyRect; max values are exclusive.
    private int mDirtyMinX;
    private int mDirtyMinY;
    private int mDirtyMaxX;
    private int mDirtyMaxY;

    /// <summary>A mask for a picture without transparent areas: every pixel counts toward the share.</summary>
    public ErasePixelBuffer(int width, int height)
        : this(width, height, ReadOnlySpan<byte>.Empty, 0f, countAll: true)
    {
    }

    /// <summary>A mask for a picture with transparent areas: <paramref name="alpha"/> holds one alpha byte per
    /// pixel in the mask's layout (row 0 at the bottom); only pixels above <paramref name="alphaCutOff"/> count.
    /// A wrong-sized channel is logged and its missing pixels treated as transparent; a cut-off outside 0..1 is
    /// logged and clamped.</summary>
    public ErasePixelBuffer(int width, int height, ReadOnlySpan<byte> alpha, float alphaCutOff)
        : this(width, height, alpha, alphaCutOff, countAll: false)
    {
    }

    private ErasePixelBuffer(int width, int height, ReadOnlySpan<byte> alpha, float alphaCutOff, bool countAll)
    {
        if (width < 0 || height < 0 || (long)width * height > Array.MaxLength)
        {
            Debug.LogWarning($"Erase mask size {width} x {height} is unusable; an empty mask is used.");
            width = height = 0;
        }
        Width = width;
        Height = height;
        var size = width * height;
        mValues = new byte[size];
        mCounted = new byte[size];
        Array.Fill(mValues, VISIBLE);
        mBrush = BrushShape.Round(32);
        ResetDirty();

        if (countAll)
        {
            AlphaCutOff = 0f;
            Array.Fill(mCounted, (byte)1);
            CountedPixels = size;
            return;
        }

        if (!float.IsFinite(alphaCutOff) || alphaCutOff < 0f || alphaCutOff > 1f)
        {
            var clamped = float.IsNaN(alphaCutOff) ? 0f : Math.Clamp(alphaCutOff, 0f, 1f);
            Debug.LogWarning($"Alpha cut-off {alphaCutOff} is outside 0..1; {clamped} is used.");
            alphaCutOff = clamped;
        }
        AlphaCutOff = alphaCutOff;
        if (alpha.Length != size)
        {
            Debug.LogWarning($"Alpha channel has {alpha.Length} values for a {width} x {height} mask; missing pixels count as transparent.");
        }
        var usable = Math.Min(alpha.Length, size);
        var counted = 0;
        for (var i = 0; i < usable; i++)
        {
            if (alpha[i] / 255f > alphaCutOff)
            {
                mCounted[i] = 1;
                counted++;
            }
        }
        CountedPixels = counted;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The cut-off the counted pixels were chosen with (0 for a mask that counts every pixel).</summary>
    public float AlphaCutOff { get; }

    /// <summary>Number of pixels that count toward the share.</summary>
    public int CountedPixels { get; }

    /// <summary>The mask values, row 0 at the bottom; read-only view of the mask's own buffer.</summary>
    public ReadOnlySpan<byte> Values => mValues;

    /// <summary>Erased share of the counted pixels, 0..1; 0 when no pixel counts.</summary>
    public float ErasedShare => ShareOf(mErasedWeight);

    /// <summary>The brush that stamps use; a round hard 32 px brush until set.</summary>
    public BrushShape Brush
    {
        get => mBrush;
        set
        {
            if (value is null)
            {
                Debug.LogWarning("Erase mask brush set to nothing; the previous brush stays.");
                return;
            }
            mBrush = value;
        }
    }

    /// <summary>Stamp spacing used by <see cref="StampLine"/> when none is given: a quarter of the brush's
    /// smaller side, at least one pixel, so consecutive stamps overlap well.</summary>
    public float DefaultSpacing => MathF.Max(1f, DEFAULT_SPACING_SHARE * Math.Min(mBrush.Width, mBrush.Height));

    /// <summary>The mask value at (x, y); 0 outside the mask.</summary>
    public byte GetValue(int x, int y)
    {
        return (uint)x < (uint)Width && (uint)y < (uint)Height ? mValues[y * Width + x] : (byte)0;
    }

    /// <summary>Stamps the brush once, centred on <paramref name="centerPx"/> (mask pixels). The footprint is
    /// placed on whole pixels and clipped to the mask; a stamp wholly outside changes nothing. Costs the
    /// footprint's area.</summary>
    public void Stamp(Vector2 centerPx, EraseMode mode)
    {
        if (!float.IsFinite(centerPx.X) || !float.IsFinite(centerPx.Y))
        {
            Debug.LogWarning($"Erase stamp at {centerPx} ignored: the position is not a number.");
            return;
        }
        var brushWidth = mBrush.Width;
        var brushHeight = mBrush.Height;
        var left = MathF.Floor(centerPx.X - brushWidth * 0.5f + 0.5f);
        var bottom = MathF.Floor(centerPx.Y - brushHeight * 0.5f + 0.5f);
        // Reject in float first so far-away points cannot overflow the integer maths.
        if (left >= Width || bottom >= Height || left + brushWidth <= 0f || bottom + brushHeight <= 0f) return;

        var originX = (int)left;
        var originY = (int)bottom;
        var x0 = Math.Max(originX, 0);
        var y0 = Math.Max(originY, 0);
        var x1 = Math.Min(originX + brushWidth, Width);
        var y1 = Math.Min(originY + brushHeight, Height);

        var footprint = mBrush.Footprint;
        var values = mValues.AsSpan();
        var counted = mCounted.AsSpan();
        var step = mode == EraseMode.Restore ? 1 : -1;
        var weight = 0L;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;

        for (var y = y0; y < y1; y++)
        {
            var rowStart = y * Width;
            var brushRow = footprint.Slice((y - originY) * brushWidth - originX + x0, x1 - x0);
            var valueRow = values.Slice(rowStart + x0, x1 - x0);
            var countedRow = counted.Slice(rowStart + x0, x1 - x0);
            weight += StampRow(brushRow, valueRow, countedRow, step, out var rowMin, out var rowMax);
            if (rowMax < 0) continue;
            if (rowMin < minX) minX = rowMin;
            if (rowMax > maxX) maxX = rowMax;
            if (minY == int.MaxValue) minY = y;
            maxY = y;
        }

        mErasedWeight += weight;
        if (maxY >= 0) MarkDirty(x0 + minX, minY, x0 + maxX + 1, maxY + 1);
    }

    /// <summary>
    /// Stamps along the path from <paramref name="from"/> to <paramref name="to"/> every
    /// <paramref name="spacingPx"/> pixels (<see cref="DefaultSpacing"/> when 0 or less), so a fast stroke leaves
    /// no gaps. <paramref name="from"/> itself is not stamped: it is the previous stamp. Returns the point of the
    /// last stamp on the path (<paramref name="from"/> when the path is shorter than one spacing); pass it back
    /// as the next call's <paramref name="from"/> so stamps stay evenly spaced across frames. Only stamps that
    /// can reach the mask are made, so a path far outside costs nothing.
    /// </summary>
    public Vector2 StampLine(Vector2 from, Vector2 to, EraseMode mode, float spacingPx = 0f)
    {
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(to.X) || !float.IsFinite(to.Y))
        {
            Debug.LogWarning($"Erase stroke from {from} to {to} ignored: a position is not a number.");
            return from;
        }
        if (!(spacingPx > 0f) || !float.IsFinite(spacingPx)) spacingPx = DefaultSpacing;

        var delta = to - from;
        var length = delta.Length();
        if (!float.IsFinite(length) || length < spacingPx) return from;
        var direction = delta / length;
        var steps = (int)MathF.Min(length / spacingPx, int.MaxValue);

        // Stamp only the part of the path whose stamps can touch the mask (the mask grown by the brush).
        var reachX = mBrush.Width + 1f;
        var reachY = mBrush.Height + 1f;
        var enter = 0f;
        var exit = length;
        if (ClipAxis(from.X, direction.X, -reachX, Width + reachX, ref enter, ref exit)
            && ClipAxis(from.Y, direction.Y, -reachY, Height + reachY, ref enter, ref exit))
        {
            var first = Math.Max(1, (int)MathF.Ceiling(enter / spacingPx));
            var last = Math.Min(steps, (int)MathF.Floor(exit / spacingPx));
            for (var k = first; k <= last; k++) Stamp(from + direction * (k * spacingPx), mode);
        }
        return from + direction * (steps * spacingPx);
    }

    /// <summary>Makes every pixel visible (share 0).</summary>
    public void Reset() => Fill(VISIBLE);

    /// <summary>Erases every pixel (share 1 when any pixel counts).</summary>
    public void Clear() => Fill(0);

    /// <summary>Puts the mask in the untouched state of <paramref name="mode"/>: all visible for erasing, all
    /// erased for restoring (the player rubs the picture into view).</summary>
    public void ResetFor(EraseMode mode)
    {
        if (mode == EraseMode.Restore) Clear();
        else Reset();
    }

    /// <summary>The erased share counted again over the whole mask. It does not touch the running count, so it
    /// checks <see cref="ErasedShare"/>; the two are always equal. Costs the whole mask.</summary>
    public float RecountShare()
    {
        var weight = 0L;
        var values = mValues.AsSpan();
        var counted = mCounted.AsSpan();
        for (var i = 0; i < values.Length; i++) weight += (VISIBLE - values[i]) * counted[i];
        return ShareOf(weight);
    }

    /// <summary>The bounding rectangle of the pixels changed since the previous call (empty when none), then
    /// starts collecting afresh. The texture upload reads this once per frame.</summary>
    public RectInt TakeDirtyRect()
    {
        var rect = mDirtyMaxX > mDirtyMinX
            ? new RectInt(mDirtyMinX, mDirtyMinY, mDirtyMaxX - mDirtyMinX, mDirtyMaxY - mDirtyMinY)
            : RectInt.Empty;
        ResetDirty();
        return rect;
    }

    /// <summary>Lowers (<paramref name="step"/> -1, erasing) or raises (+1, restoring) one row by the brush,
    /// kept within hidden and visible; returns the erased weight it added (negative when restoring) and the first
    /// and last changed index (last is -1 when nothing changed).</summary>
    private static int StampRow(ReadOnlySpan<byte> brush, Span<byte> values, ReadOnlySpan<byte> counted, int step, out int first, out int last)
    {
        var weight = 0;
        first = int.MaxValue;
        last = -1;
        for (var i = 0; i < brush.Length; i++)
        {
            int before = values[i];
            var after = Math.Clamp(before + step * brush[i], 0, VISIBLE);
            if (after == before) continue;
            values[i] = (byte)after;
            weight += (before - after) * counted[i];
            if (first == int.MaxValue) first = i;
            last = i;
        }
        return weight;
    }

    private float ShareOf(long weight) => CountedPixels == 0 ? 0f : (float)(weight / (255.0 * CountedPixels));

    private void Fill(byte value)
    {
        var values = mValues.AsSpan();
        for (var y = 0; y < Height; y++)
        {
            var row = values.Slice(y * Width, Width);
            var first = row.IndexOfAnyExcept(value);
            if (first < 0) continue;
            var last = row.LastIndexOfAnyExcept(value);
            row.Fill(value);
            MarkDirty(first, y, last + 1, y + 1);
        }
        mErasedWeight = (long)(VISIBLE - value) * CountedPixels;
    }

    private void MarkDirty(int minX, int minY, int maxX, int maxY)
    {
        if (minX < mDirtyMinX) mDirtyMinX = minX;
        if (minY < mDirtyMinY) mDirtyMinY = minY;
        if (maxX > mDirtyMaxX) mDirtyMaxX = maxX;
        if (maxY > mDirtyMaxY) mDirtyMaxY = maxY;
    }

    private void ResetDirty()
    {
        mDirtyMinX = mDirtyMinY = int.MaxValue;
        mDirtyMaxX = mDirtyMaxY = int.MinValue;
    }

    /// <summary>Narrows [enter, exit] to the distances along the path where the coordinate lies in [min, max].
    /// False when nothing is left.</summary>
    private static bool ClipAxis(float start, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (direction == 0f) return start >= min && start <= max;
        var a = (min - start) / direction;
        var b = (max - start) / direction;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < exit) exit = b;
        return enter <= exit;
    }
}
