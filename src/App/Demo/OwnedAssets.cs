
namespace SketchMend.App.Demo;

/// <summary>Disposes the assets a scene object loaded when the object is destroyed.</summary>
public sealed class OwnedAssets : Component
{
    private readonly List<IDisposable> mAssets = new();

    public void Add(IDisposable asset) => mAssets.Add(asset);

    protected override void OnDestroy()
    {
        foreach (var asset in mAssets) asset.Dispose();
        mAssets.Clear();
    }
}
