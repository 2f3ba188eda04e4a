namespace SketchMend.Engine.Assets;

/// <summary>
/// Base of configuration assets: a plain data object whose saved fields (public fields, and non-public ones
/// marked <see cref="SerializeFieldAttribute"/>) are read from a JSON file in the content folder by
/// <see cref="Resources.Load{T}"/>. The file is one object keyed by field name; values follow
/// <see cref="AssetJson"/> (vectors as {"x":..,"y":..}, enums by name, assets as {"asset": path}).
/// Fields the file leaves out keep the values the class gives them. The store owns loaded assets; changes
/// made to one in memory last until the engine shuts down.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Called once after the file's values were set, before the asset is handed out.</summary>
    internal void CallAfterLoad() => OnAfterLoad();

    protected virtual void OnAfterLoad()
    {
    }
}
