using System.Text.Json;

namespace SketchMend.Game.Publisher;

/// <summary>
/// Keys and identifiers of one build (analytics keys, page addresses, store id, QQ group), read from
/// "Config/BuildSettings.json" in the content folder the first time a running engine asks for them. A missing
/// or unreadable file gives the defaults (empty texts) and a warning; a field that is missing or not a text keeps
/// its default, with a warning for the wrong kind. Values are never written to the log: warnings name the field only.
/// One instance per engine, owned by it.
/// </summary>
public sealed class BuildSettings
{
    public const string RelativePath = "Config/BuildSettings.json";

    /// <summary>Umeng application key: 24 hexadecimal characters.</summary>
    public string UmengAppKey { get; private set; } = "";

    /// <summary>Analytics channel id of the build.</summary>
    public string UmengChannel { get; private set; } = "";

    /// <summary>GameAnalytics game key: 32 hexadecimal characters.</summary>
    public string GameAnalyticsGameKey { get; private set; } = "";

    /// <summary>GameAnalytics secret key: 40 hexadecimal characters.</summary>
    public string GameAnalyticsSecretKey { get; private set; } = "";

    public string PrivacyUrl { get; private set; } = "";

    public string UserPolicyUrl { get; private set; } = "";

    /// <summary>The App Store application id (digits).</summary>
    public string AppStoreId { get; private set; } = "";

    /// <summary>The QQ group number (the "uin" of the group card link).</summary>
    public string QQGroupNumber { get; private set; } = "";

    /// <summary>The QQ group's join key: 64 hexadecimal digits.</summary>
    public string QQGroupKey { get; private set; } = "";

    public string LeaderBoardId { get; private set; } = "";

    /// <summary>The settings of the running engine, read from its content folder on first use.</summary>
    public static BuildSettings Current =>
        GameEngine.Current.Service(static engine => Load(Path.Combine(engine.ContentDirectory, RelativePath)));

    /// <summary>Reads a settings file; never throws.</summary>
    public static BuildSettings Load(string filePath)
    {
        var settings = new BuildSettings();
        string text;
        try
        {
            text = LimitedFile.ReadAllText(filePath, FileLimits.LEVEL_FILES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[BuildSettings] '{filePath}' could not be read ({e.GetType().Name}); the build uses empty keys and addresses.");
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"[BuildSettings] '{filePath}' does not hold an object; the build uses empty keys and addresses.");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject()) settings.Apply(property, filePath);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"[BuildSettings] '{filePath}' is not valid JSON (line {e.LineNumber + 1}); the build uses empty keys and addresses.");
            return new BuildSettings();
        }
        return settings;
    }

    private void Apply(JsonProperty property, string filePath)
    {
        var name = property.Name;
        if (name.StartsWith("//", StringComparison.Ordinal)) return;
        string? value = property.Value.ValueKind switch
        {
            JsonValueKind.String => property.Value.GetString(),
            // Numbers such as the store id or the group number may be written without quotes.
            JsonValueKind.Number => property.Value.GetRawText(),
            _ => null,
        };
        if (value is null)
        {
            if (IsKnown(name)) Debug.LogWarning($"[BuildSettings] '{name}' in '{filePath}' is not a text; it keeps its default.");
            return;
        }
        switch (name)
        {
            case nameof(UmengAppKey): UmengAppKey = value; break;
            case nameof(UmengChannel): UmengChannel = value; break;
            case nameof(GameAnalyticsGameKey): GameAnalyticsGameKey = value; break;
            case nameof(GameAnalyticsSecretKey): GameAnalyticsSecretKey = value; break;
            case nameof(PrivacyUrl): PrivacyUrl = value; break;
            case nameof(UserPolicyUrl): UserPolicyUrl = value; break;
            case nameof(AppStoreId): AppStoreId = value; break;
            case nameof(QQGroupNumber): QQGroupNumber = value; break;
            case nameof(QQGroupKey): QQGroupKey = value; break;
            case nameof(LeaderBoardId): LeaderBoardId = value; break;
            default: Debug.LogWarning($"[BuildSettings] unknown setting '{name}' in '{filePath}' is ignored."); break;
        }
    }

    private static bool IsKnown(string name) => name is nameof(UmengAppKey) or nameof(UmengChannel) or nameof(GameAnalyticsGameKey)
        or nameof(GameAnalyticsSecretKey) or nameof(PrivacyUrl) or nameof(UserPolicyUrl) or nameof(AppStoreId)
        or nameof(QQGroupNumber) or nameof(QQGroupKey) or nameof(LeaderBoardId);

    /// <summary>True when <paramref name="value"/> is exactly <paramref name="length"/> hexadecimal characters.</summary>
    public static bool IsHex(string value, int length)
    {
        if (value.Length != length) return false;
        foreach (var c in value)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }
}
