using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using SketchMend.Engine;

namespace SketchMend.Game.Editor;

/// <summary>
/// The studio's writes into a content folder: the level file, its prompt row in Config/LanguageConfig.json and its
/// place in Config/GameConfig.json's LevelList. The two configuration files are edited as text, touching only the
/// row and the list line, so rows others add and the files' layout stay as they are. All three are written to
/// temporary files beside their targets first, flushed, and only then renamed over them; when anything fails
/// before the renames, nothing has changed.
/// </summary>
public static partial class StudioFiles
{
    public const string LANGUAGE_FILE = "Config/LanguageConfig.json";
    public const string GAME_CONFIG_FILE = "Config/GameConfig.json";

    private static readonly JsonWriterOptions s_Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [GeneratedRegex("\"LevelList\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex LevelListLine();

    /// <summary>The language file's text with the row <paramref name="pKey"/> set to the three texts (zh, en, ja), added at the end when new.</summary>
    public static string SetLanguageRow(string pText, string pKey, IReadOnlyList<string> pTexts)
    {
        var row = new StringBuilder();
        row.Append("    { \"Key\": ").Append(Quote(pKey)).Append(", \"LangStrs\": [\n");
        string[] languages = ["Chinese", "English", "Japanese"];
        for (var i = 0; i < languages.Length; i++)
        {
            row.Append("      { \"LangType\": \"").Append(languages[i]).Append("\", \"LString\": ").Append(Quote(pTexts[i])).Append(" }");
            row.Append(i < languages.Length - 1 ? ",\n" : "\n");
        }
        row.Append("    ] }");
        var start = pText.IndexOf("{ \"Key\": " + Quote(pKey) + ",", StringComparison.Ordinal);
        if (start >= 0)
        {
            var lineStart = pText.LastIndexOf('\n', start) + 1;
            var end = pText.IndexOf("] }", start, StringComparison.Ordinal);
            if (end < 0) throw new FormatException($"the row {pKey} has no end");
            return pText[..lineStart] + row + pText[(end + 3)..];
        }
        var close = pText.LastIndexOf(']');
        var lastRow = pText.LastIndexOf("] }", close, StringComparison.Ordinal);
        if (close < 0 || lastRow < 0) throw new FormatException("the file has no Items list to add a row to");
        return pText[..(lastRow + 3)] + ",\n" + row + pText[(lastRow + 3)..];
    }

    /// <summary>The configuration text with <paramref name="pId"/> at list position <paramref name="pPosition"/> (from 1; past the end appends), moved there if it was listed.</summary>
    public static string PlaceInList(string pText, int pId, int pPosition, out List<int> pList)
    {
        var match = LevelListLine().Match(pText);
        if (!match.Success) throw new FormatException("the file has no LevelList");
        var inside = match.Value[(match.Value.IndexOf('[') + 1)..^1];
        var list = inside.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
        list.RemoveAll(i => i == pId);
        list.Insert(Math.Clamp(pPosition - 1, 0, list.Count), pId);
        pList = list;
        var line = "\"LevelList\": [" + string.Join(", ", list.Select(i => i.ToString(CultureInfo.InvariantCulture))) + "]";
        return pText[..match.Index] + line + pText[(match.Index + match.Length)..];
    }

    /// <summary>The 1-based place of <paramref name="pId"/> in the list, or 0 when it is not listed.</summary>
    public static int PlaceOf(IReadOnlyList<int> pList, int pId)
    {
        for (var i = 0; i < pList.Count; i++)
        {
            if (pList[i] == pId) return i + 1;
        }
        return 0;
    }

    /// <summary>
    /// Writes each (file, text) pair: every temporary file first, then the renames. Null when all were written,
    /// else why (nothing renamed when a temporary write failed).
    /// </summary>
    public static string? WriteAll(IReadOnlyList<(string File, string Text)> pFiles)
    {
        var written = new List<string>();
        try
        {
            foreach (var (file, text) in pFiles)
            {
                if (File.Exists(file) && File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly)) throw new UnauthorizedAccessException($"{file} is read-only");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var temporary = file + ".tmp";
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Encoding.UTF8.GetBytes(text));
                    stream.Flush(flushToDisk: true);
                }
                written.Add(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var temporary in written) TryDelete(temporary);
            return e.Message;
        }
        try
        {
            foreach (var (file, _) in pFiles) File.Move(file + ".tmp", file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var temporary in written) TryDelete(temporary);
            return e.Message;
        }
        return null;
    }

    private static string Quote(string pText)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, s_Json)) writer.WriteStringValue(pText);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void TryDelete(string pFile)
    {
        try
        {
            if (File.Exists(pFile)) File.Delete(pFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[LevelStudio] The temporary file '{pFile}' could not be removed: {e.Message}");
        }
    }
}
