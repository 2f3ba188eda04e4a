using System.Text.Json;

namespace SketchMend.Game.Publisher.Params;

/// <summary>
/// The desktop remote configuration: "remote_params.json" in the user data folder, one object from parameter key
/// to value ({"AutoIV": "0", "SpecialLevel": 3}). Without the file every key answers empty, so parameters keep
/// their cached or built-in values. The file is read again when it changes, so a value can be given while the
/// game runs. A value that is neither a text nor a number, or a file that is not such an object, is logged and
/// answers empty. One per engine.
/// </summary>
public sealed class RemoteParameterFile
{
    public const string FileName = "remote_params.json";

    private Dictionary<string, string> mValues = new(StringComparer.Ordinal);
    private DateTime mReadStamp;
    private long mReadLength = -1;

    public RemoteParameterFile(string filePath) => FilePath = filePath;

    public static RemoteParameterFile Current => GameEngine.Current.Service(static e => new RemoteParameterFile(e.DataPath(FileName)));

    public string FilePath { get; }

    /// <summary>The remote value of <paramref name="key"/>, or "" when the file has none.</summary>
    public string ValueFor(string key)
    {
        Refresh();
        return mValues.TryGetValue(key, out var value) ? value : "";
    }

    private void Refresh()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists)
        {
            if (mReadLength >= 0) mValues = new Dictionary<string, string>(StringComparer.Ordinal);
            mReadLength = -1;
            return;
        }
        if (info.Length == mReadLength && info.LastWriteTimeUtc == mReadStamp) return;
        mReadLength = info.Length;
        mReadStamp = info.LastWriteTimeUtc;
        mValues = Read();
    }

    private Dictionary<string, string> Read()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(LimitedFile.ReadAllText(FilePath, FileLimits.REMOTE_PARAMETERS), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"[RemoteParameterFile] '{FilePath}' does not hold an object; no remote values are given.");
                return values;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        Take(values, entry.Name, entry.Value.GetString() ?? "");
                        break;
                    case JsonValueKind.Number:
                        Take(values, entry.Name, entry.Value.GetRawText());
                        break;
                    default:
                        Debug.LogWarning($"[RemoteParameterFile] '{entry.Name}' in '{FilePath}' is not a text or a number; it is ignored.");
                        break;
                }
            }
        }
        catch (Exception e)
        {
            // Any failure (bad JSON, a lone surrogate, a FIFO, a file too large) only costs the remote values.
            Debug.LogWarning($"[RemoteParameterFile] '{FilePath}' could not be read; no remote values are given. {e.Message}");
            values.Clear();
        }
        return values;
    }

    // A value past the limit is answered as empty (so nothing is reported or cached), said once per read of the file.
    private void Take(Dictionary<string, string> values, string key, string value)
    {
        if (value.Length <= FileLimits.REMOTE_VALUE_LENGTH)
        {
            values[key] = value;
            return;
        }
        values.Remove(key);
        Debug.LogWarning($"[RemoteParameterFile] '{key}' in '{FilePath}' is {value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} characters long, more than the {FileLimits.REMOTE_VALUE_LENGTH.ToString(System.Globalization.CultureInfo.InvariantCulture)} a remote value may have; it is answered as empty.");
    }
}
