using System.Buffers.Binary;
using System.Numerics;

namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// The headless stand-in for picture decoding: it reads only sizes (a PNG's header, an SVG's root element) and
/// returns opaque white textures of those sizes, so sprites have the right dimensions without a rasteriser.
/// Tests that need real pixels plug in the backend's factory instead.
/// </summary>
public sealed class PlaceholderTextureFactory : ITextureFactory
{
    private static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public Texture2D? DecodeImage(ReadOnlySpan<byte> encoded, string name)
    {
        if (encoded.Length < 24 || !encoded[..8].SequenceEqual(PngSignature))
        {
            Debug.LogWarning($"Image '{name}' is not a PNG file.");
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(encoded.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(encoded.Slice(20, 4));
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26)
        {
            Debug.LogWarning($"Image '{name}' has an unusable size {width} x {height}.");
            return null;
        }
        return Solid(width, height, name);
    }

    public bool TryGetSvgSize(string svgText, out Vector2 size) => SvgInfo.TryReadSize(svgText, out size);

    public Texture2D? RasterizeSvg(string svgText, int width, int height, string name)
    {
        if (!SvgInfo.TryReadSize(svgText, out _))
        {
            Debug.LogWarning($"SVG '{name}' could not be read.");
            return null;
        }
        return Solid(width, height, name);
    }

    private static Texture2D Solid(int width, int height, string name)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(Color.White);
        texture.Apply();
        return texture;
    }
}
