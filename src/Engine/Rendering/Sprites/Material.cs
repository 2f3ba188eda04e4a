namespace SketchMend.Engine.Rendering.Sprites;

/// <summary>
/// How a renderer draws: a tint colour (whose alpha a fade can tween), textures and float values under property
/// names, such as "_MainTex" or "_CutOff". Line renderers and images may share one material.
/// </summary>
public sealed class Material : DataAsset
{
    public const string MainTexture = "_MainTex";

    public string Shader = "Default";
    public Color Color = Color.White;

    private readonly Dictionary<string, Texture2D?> mTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);

    public Material()
    {
    }

    /// <summary>A copy with the same colour, shader and textures; changing one does not change the other.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        foreach (var (name, texture) in source.mTextures) mTextures[name] = texture;
        foreach (var (name, value) in source.mFloats) mFloats[name] = value;
    }

    public Texture2D? MainTex
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public void SetTexture(string propertyName, Texture2D? texture) => mTextures[propertyName] = texture;

    public Texture2D? GetTexture(string propertyName) => mTextures.GetValueOrDefault(propertyName);

    public bool HasTexture(string propertyName) => mTextures.ContainsKey(propertyName);

    public void SetFloat(string propertyName, float value) => mFloats[propertyName] = value;

    /// <summary>The value set under <paramref name="propertyName"/>, or 0 when none was.</summary>
    public float GetFloat(string propertyName) => mFloats.GetValueOrDefault(propertyName);

    public bool HasFloat(string propertyName) => mFloats.ContainsKey(propertyName);
}
