using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SketchMend.Tools.Funnel.Reading;

/// <summary>
/// Reads one line of an analytics file: {"time": text, "service": text, "name": text, "parameters": {text: text}}.
/// A line is bad when it is not such an object: not JSON, no name, parameters that are not texts, or a stage event
/// ("stage_…", "draw_line") without a whole level number, since it could not be placed. Unknown fields are ignored.
/// </summary>
internal static class AnalyticsLine
{
    public const string StageLevel = "stage_level";
    public const string AdPosition = "ad_position";
    public const string TimeLong = "time_long";

    public static bool TryParse(ReadOnlySpan<byte> line, string player, int seq, bool simulated, out EventRow row)
    {
        row = default;
        string? time = null, service = null, name = null, parameters = null;
        int? stageLevel = null, timeLong = null;
        string? adPosition = null;
        var stageLevelBad = false;
        try
        {
            var reader = new Utf8JsonReader(line);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = reader.GetString();
                if (!reader.Read()) return false;
                switch (field)
                {
                    case "time" when reader.TokenType == JsonTokenType.String:
                        time = reader.GetString();
                        break;
                    case "service" when reader.TokenType == JsonTokenType.String:
                        service = reader.GetString();
                        break;
                    case "name" when reader.TokenType == JsonTokenType.String:
                        name = reader.GetString();
                        break;
                    case "parameters":
                        if (!ReadParameters(ref reader, line, out parameters, out stageLevel, out stageLevelBad, out adPosition, out timeLong)) return false;
                        break;
                    default:
                        if (field is "time" or "service" or "name") return false;
                        reader.Skip();
                        break;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) return false;
            // Nothing but white space may follow the object.
            if (reader.Read()) return false;
        }
        catch (JsonException)
        {
            return false;
        }
        if (string.IsNullOrEmpty(name)) return false;
        var isStageEvent = name.StartsWith("stage_", StringComparison.Ordinal) || name == "draw_line";
        if (isStageEvent && (stageLevel is null || stageLevelBad)) return false;
        row = new EventRow(player, seq, time ?? "", service ?? "", name, stageLevel, adPosition, timeLong, parameters ?? "{}", simulated);
        return true;
    }

    private static bool ReadParameters(ref Utf8JsonReader reader, ReadOnlySpan<byte> line, out string? json, out int? stageLevel, out bool stageLevelBad, out string? adPosition, out int? timeLong)
    {
        json = null;
        stageLevel = null;
        stageLevelBad = false;
        adPosition = null;
        timeLong = null;
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        var start = (int)reader.TokenStartIndex;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString();
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            var value = reader.GetString()!;
            switch (key)
            {
                case StageLevel:
                    stageLevel = WholeNumber(value);
                    stageLevelBad = stageLevel is null or < 1;
                    break;
                case AdPosition:
                    adPosition = value;
                    break;
                case TimeLong:
                    timeLong = WholeNumber(value);
                    break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return false;
        var end = (int)reader.BytesConsumed;
        json = Encoding.UTF8.GetString(line[start..end]);
        return true;
    }

    private static int? WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
