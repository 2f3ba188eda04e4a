using System.Globalization;
using System.Text;

namespace SketchMend.Engine.Diagnostics;

/// <summary>
/// Makes a log message safe to write as one entry: control characters become visible escapes (a line break in a
/// remote value cannot forge a log line, a NUL cannot turn the file binary) and an entry too long is cut with a
/// note of how much was left out. Exception entries keep their stack-trace lines, each indented by a tab, so a
/// continuation line never looks like the start of an entry.
/// </summary>
internal static class LogText
{
    /// <summary>Longest entry kept, in characters, before the note of what was cut.</summary>
    public const int MAX_ENTRY_CHARS = 4096;

    /// <summary>Exceptions carry their stack trace: a longer entry.</summary>
    public const int MAX_EXCEPTION_CHARS = 16384;

    public static string Clean(LogLevel level, string? message)
    {
        message ??= "";
        var multiLine = level == LogLevel.Exception;
        var limit = multiLine ? MAX_EXCEPTION_CHARS : MAX_ENTRY_CHARS;
        var builder = new StringBuilder(Math.Min(message.Length, limit) + 16);
        var i = 0;
        for (; i < message.Length && builder.Length < limit; i++)
        {
            var c = message[i];
            switch (c)
            {
                case '\n' when multiLine:
                    builder.Append("\n\t");
                    break;
                case '\r' when multiLine && i + 1 < message.Length && message[i + 1] == '\n':
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                case '\0':
                    builder.Append("\\0");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }
        if (i >= message.Length) return builder.ToString();
        // Never leave half of a surrogate pair at the cut.
        if (char.IsHighSurrogate(message[i - 1]))
        {
            builder.Length--;
            i--;
        }
        builder.Append(" … [").Append((message.Length - i).ToString(CultureInfo.InvariantCulture)).Append(" more characters cut]");
        return builder.ToString();
    }
}
