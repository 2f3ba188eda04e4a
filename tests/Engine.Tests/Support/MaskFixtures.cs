using System.Numerics;

namespace SketchMend.Engine.Tests.Support;

/// <summary>Small pictures and brushes for the erase mask tests.</summary>
internal static class MaskFixtures
{
    /// <summary>A square brush of one alpha value, so stamps land on exactly known pixels.</summary>
    public static BrushShape Block(int width, int height, byte alpha)
    {
        var stamp = new byte[width * height];
        Array.Fill(stamp, alpha);
        return new BrushShape(width, height, stamp, Vector2.One);
    }

    /// <summary>An 8 x 8 alpha channel whose left half is transparent and right half opaque.</summary>
    public static byte[] HalfTransparent8()
    {
        var alpha = new byte[64];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 4; x < 8; x++) alpha[y * 8 + x] = 255;
        }
        return alpha;
    }

    /// <summary>Random alpha with plenty of values on both sides of any cut-off.</summary>
    public static byte[] RandomAlpha(int width, int height, Random random)
    {
        var alpha = new byte[width * height];
        random.NextBytes(alpha);
        return alpha;
    }

    /// <summary>The bounding box of the pixels that differ between two snapshots of a mask.</summary>
    public static RectInt ChangedBounds(ReadOnlySpan<byte> before, ReadOnlySpan<byte> after, int width)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var i = 0; i < before.Length; i++)
        {
            if (before[i] == after[i]) continue;
            int x = i % width, y = i / width;
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        return maxX < 0 ? RectInt.Empty : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
