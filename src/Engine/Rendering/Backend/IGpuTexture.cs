namespace SketchMend.Engine.Rendering.Backend;

/// <summary>
/// The backend's GPU copy of a <see cref="Texture2D"/>. Made by an <see cref="IGpuTextureAllocator"/> the first
/// time the texture is drawn, owned by that texture and freed with it. Main thread only.
/// </summary>
public interface IGpuTexture : IDisposable
{
    /// <summary>Copies <paramref name="region"/> (texture pixels, y up) of <paramref name="source"/>'s buffer to the GPU.</summary>
    void Upload(Texture2D source, RectInt region);
}

/// <summary>Makes GPU copies of textures; implemented by each renderer.</summary>
public interface IGpuTextureAllocator
{
    /// <summary>A GPU texture of <paramref name="texture"/>'s size; its contents are undefined until the first upload.</summary>
    IGpuTexture CreateGpuTexture(Texture2D texture);
}
