/*
 * Checks and parses one JSON line in a single forward pass of a Utf8JsonReader, giving an EventRow
 * or a refusal. TryParse walks the top-level fields and ReadParameters walks the nested object
 * with the same reader; the stage rule waits until both are done, because the name may come after
 * the parameters. Nothing is kept between calls. EventReader calls it for each line that is not
 * blank and counts a false as a bad line.
 */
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

    /// <summary>
    /// Leaves row at its default when the answer is false. A missing time or service becomes an
    /// empty text, and a repeated field keeps its last value.
    /// </summary>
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
                // The name must be compared before the next Read, which moves the reader on to the
                // value.
                var field = Field(ref reader);
                if (!reader.Read()) return false;
                var isText = reader.TokenType == JsonTokenType.String;
                switch (field)
                {
                    case Known.Time when isText:
                        time = reader.GetString();
                        break;
                    case Known.Service when isText:
                        service = RepeatedText.Of(ref reader);
                        break;
                    case Known.Name when isText:
                        name = RepeatedText.Of(ref reader);
                        break;
                    case Known.Parameters:
                        if (!ReadParameters(ref reader, line, out parameters, out stageLevel, out stageLevelBad, out adPosition, out timeLong)) return false;
                        break;
                    case Known.Time or Known.Service or Known.Name:
                        // A known field that is not text.
                        return false;
                    default:
                        // Steps over a whole nested object or array, so its inner names are not
                        // taken for top-level fields.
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
            // Cut-off JSON and text after the object end here, since the reader throws on them.
            return false;
        }
        if (string.IsNullOrEmpty(name)) return false;
        var isStageEvent = name.StartsWith("stage_", StringComparison.Ordinal) || name == "draw_line";
        // A level of "0" is parsed but flagged, so a stage event carrying it is refused, while any
        // other event passes and keeps the 0.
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
        // Offsets count from the start of line, so the reader must have been built over that same
        // span. In {"name":"a","parameters":{}} the inner brace opens at 25 and BytesConsumed is
        // 27 after it closes, so line[25..27] is {}.
        var start = (int)reader.TokenStartIndex;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.ValueTextEquals("stage_level"u8) ? 1 : reader.ValueTextEquals("ad_position"u8) ? 2 : reader.ValueTextEquals("time_long"u8) ? 3 : 0;
            // Keys without a column of their own must hold text too, or the whole line is refused.
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            switch (key)
            {
                case 1:
                    stageLevel = WholeNumber(reader.GetString()!);
                    stageLevelBad = stageLevel is null or < 1;
                    break;
                case 2:
                    adPosition = RepeatedText.Of(ref reader);
                    break;
                case 3:
                    timeLong = WholeNumber(reader.GetString()!);
                    break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return false;
        var end = (int)reader.BytesConsumed;
        json = Encoding.UTF8.GetString(line[start..end]);
        return true;
    }

    private enum Known
    {
        Other,
        Time,
        Service,
        Name,
        Parameters,
    }

    private static Known Field(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("time"u8) ? Known.Time
        : reader.ValueTextEquals("service"u8) ? Known.Service
        : reader.ValueTextEquals("name"u8) ? Known.Name
        : reader.ValueTextEquals("parameters"u8) ? Known.Parameters
        : Known.Other;

    /// <summary>
    /// Null for "1.5", for " 3" and for "3000000000", which overflows an int; "-3" gives -3, so the
    /// caller checks the range.
    /// </summary>
    private static int? WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
