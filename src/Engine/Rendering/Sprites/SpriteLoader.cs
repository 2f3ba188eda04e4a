namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// Makes sprites from picture files through an <see cref="ITextureFactory"/>: SVG art (rasterised at its natural
/// size and kept as <see cref="VectorArt"/> for sharp drawing at other sizes) and PNG images. Each sprite covers its
/// whole texture with the pivot at the centre.
/// <para>Each sprite owns its texture: the caller (the resource store, for <c>Resources.Load&lt;Sprite&gt;</c>)
/// disposes the sprite when it is done with it. Missing or bad files give a logged warning and null.</para>
/// </summary>
public sealed class SpriteLoader : IAssetLoader
{
    private static readonly string[] s_Extensions = [".svg", ".png"];

    private readonly ITextureFactory? mFactory;

    /// <param name="factory">Decodes the pictures; null for the running engine's <see cref="Graphics.Textures"/> at each load.</param>
    public SpriteLoader(ITextureFactory? factory = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        mFactory = factory;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The file extensions it reads, with the dot, in the order a path without extension tries them.</summary>
    public IReadOnlyList<string> Extensions => s_Extensions;

    public Type AssetType => typeof(Sprite);

    /// <summary>Only requests for sprites: a picture file is not read for a request of a base type, so other loaders of those extensions still answer.</summary>
    public bool CanLoad(Type requested) => requested == typeof(Sprite);

    public float PixelsPerUnit { get; }

    public static bool CanLoad(string path)
    {
        var extension = Path.GetExtension(path);
        foreach (var known in s_Extensions)
        {
            if (string.Equals(known, extension, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    EngineObject? IAssetLoader.Load(AssetLoadRequest request) => Load(request.FilePath);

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
                ? FromSvg(LimitedFile.ReadAllText(path, FileLimits.PICTURES), name, path)
                : FromImage(LimitedFile.ReadAllBytes(path, FileLimits.PICTURES), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sprite file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public Sprite? FromSvg(string svgText, string name, string? sourcePath = null)
    {
        if (!Factory.TryGetSvgSize(svgText, out var size))
        {
            Debug.LogWarning($"SVG '{sourcePath ?? name}' has no usable size or does not parse.");
            return null;
        }
        // The natural-size raster waits until something reads its pixels: drawing uses rasters of the drawn size.
        var factory = Factory;
        var (width, height) = ((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        Func<Texture2D?>? onWorker = factory is IWorkerSvgRasterizer worker ? () => worker.RasterizeSvgOnWorker(svgText, width, height, name) : null;
        return Sprite.CreateVector(new VectorArt(svgText, size, sourcePath), width, height,
            () => factory.RasterizeSvg(svgText, width, height, name), PixelsPerUnit, name, onWorker);
    }

    public Sprite? FromImage(ReadOnlySpan<byte> encoded, string name)
    {
        var texture = Factory.DecodeImage(encoded, name);
        return texture is null ? null : Sprite.Create(texture, PixelsPerUnit, null, name, ownsTexture: true);
    }

    private ITextureFactory Factory => mFactory ?? Graphics.Textures;
}
