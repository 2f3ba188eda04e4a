namespace SketchMend.Engine;

/// <summary>
/// Makes sprites from picture files through an <see cref="ITextureFactory"/>: SVG art (rasterised at its natural
/// size and kept as <see cref="VectorArt"/> for sharp drawing at other sizes) and PNG images. Each sprite covers its
/// whole texture with the pivot at the centre.
/// <para>The caller owns the returned sprite's texture and disposes it when the sprite is unloaded. Missing or bad
/// files give a logged warning and null.</para>
/// </summary>
public sealed class SpriteLoader
{
    private readonly ITextureFactory mFactory;

    public SpriteLoader(ITextureFactory factory, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        mFactory = factory;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The file extensions it reads, with the dot, in the order a path without extension tries them.</summary>
    public static IReadOnlyList<string> Extensions { get; } = new[] { ".svg", ".png" };

    public float PixelsPerUnit { get; }

    public static bool CanLoad(string path)
    {
        var extension = Path.GetExtension(path);
        foreach (var known in Extensions)
        {
            if (string.Equals(known, extension, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Loads the file at <paramref name="path"/> (with its extension); the sprite is named after the file.</summary>
    public Sprite? Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (!CanLoad(path))
        {
            Debug.LogWarning($"Sprite file '{path}' is neither SVG nor PNG.");
            return null;
        }
        try
        {
            if (!File.Exists(path))
            {
                Debug.LogWarning($"Sprite file '{path}' was not found.");
                return null;
            }
            return string.Equals(Path.GetExtension(path), ".svg", StringComparison.OrdinalIgnoreCase)
                ? FromSvg(File.ReadAllText(path), name, path)
                : FromImage(File.ReadAllBytes(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sprite file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public Sprite? FromSvg(string svgText, string name, string? sourcePath = null)
    {
        if (!mFactory.TryGetSvgSize(svgText, out var size))
        {
            Debug.LogWarning($"SVG '{sourcePath ?? name}' has no usable size or does not parse.");
            return null;
        }
        var texture = mFactory.RasterizeSvg(svgText, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), name);
        return texture is null ? null : Sprite.Create(texture, PixelsPerUnit, new VectorArt(svgText, size, sourcePath), name);
    }

    public Sprite? FromImage(ReadOnlySpan<byte> encoded, string name)
    {
        var texture = mFactory.DecodeImage(encoded, name);
        return texture is null ? null : Sprite.Create(texture, PixelsPerUnit, null, name);
    }
}
