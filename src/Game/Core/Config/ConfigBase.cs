
namespace SketchMend.Game.Core.Config;

/// <summary>
/// A configuration asset loaded on first use from "Config/" and the class name, kept for the process.
/// A missing asset gives null, and the load is tried again on the next use.
/// </summary>
public abstract class ConfigBase<T> : DataAsset where T : ConfigBase<T>
{
    private static T? mInstance;

    static ConfigBase() => GameStatics.OnReset(() => mInstance = null);

    /// <summary>Resource path of the asset, such as "Config/GameConfig".</summary>
    public static string AssetPath => "Config/" + typeof(T).Name;

    public static T? Instance
    {
        get
        {
            if (mInstance == null) mInstance = Resources.Load<T>(AssetPath);
            return mInstance;
        }
    }
}
