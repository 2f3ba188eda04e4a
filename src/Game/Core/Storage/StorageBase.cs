
namespace SketchMend.Game.Core.Storage;

/// <summary>
/// A saved record with a class-wide accessor. Loaded once from the save file (or made with defaults), then kept
/// in memory; every property write saves the whole record at once. Two one-time hooks run through markers in the
/// preferences: <see cref="InitFirstDefault"/> once per device, <see cref="InitBuildDefault"/> once per build.
/// </summary>
public abstract class StorageBase<T> where T : StorageBase<T>, ISavedRecord<T>, new()
{
    private static T? mInstance;

    static StorageBase() => GameStatics.OnReset(() => mInstance = null);

    /// <summary>The record's key in the save file and the root of its marker keys: the class name.</summary>
    public static string Key => typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (mInstance is null) Load();
            return mInstance!;
        }
    }

    public static void Load()
    {
        var name = Key;
        var stored = SaveLibrary.FileExists() && SaveLibrary.KeyExists(name) ? SaveLibrary.Load(name, T.JsonInfo) : null;
        if (stored is not null)
        {
            mInstance = stored;
        }
        else
        {
            mInstance = new T();
            var firstKey = "FirstDefault_" + name;
            if (PlayerPrefs.GetInt(firstKey, 0) != 1)
            {
                PlayerPrefs.SetInt(firstKey, 1);
                PlayerPrefs.Save();
                mInstance.InitFirstDefault();
            }
        }

        var buildKey = "BuildDefault_" + name + Application.BuildId;
        if (PlayerPrefs.GetInt(buildKey, 0) != 1)
        {
            PlayerPrefs.SetInt(buildKey, 1);
            PlayerPrefs.Save();
            mInstance.InitBuildDefault();
        }

        Save();
    }

    public static void Save()
    {
        if (mInstance is not null) SaveLibrary.Save(Key, mInstance, T.JsonInfo);
    }

    /// <summary>Runs once per device, when the record is first created with defaults.</summary>
    public virtual void InitFirstDefault()
    {
    }

    /// <summary>Runs once for each new build of the program, also on top of a stored record.</summary>
    public virtual void InitBuildDefault()
    {
    }
}
