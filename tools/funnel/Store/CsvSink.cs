using System.Globalization;
using System.Text;
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Tools.Funnel.Store;

/// <summary>
/// One reading thread's rows as a CSV part file, for DuckDB to take in with its own parallel reader: far cheaper
/// than appending value by value from .NET (measured: about three times faster at 10,000 players). Texts are
/// always quoted, so an empty text stays empty; a missing value is an empty unquoted field (NULL).
/// </summary>
internal sealed class CsvSink : IEventSink
{
    private readonly StreamWriter mWriter;

    public CsvSink(string path)
    {
        Path = path;
        mWriter = new StreamWriter(path, append: false, new UTF8Encoding(false), 1 << 20) { NewLine = "\n" };
    }

    public string Path { get; }

    public void Add(in EventRow e)
    {
        Text(e.Player);
        mWriter.Write(',');
        mWriter.Write(e.Seq.ToString(CultureInfo.InvariantCulture));
        mWriter.Write(',');
        Text(e.Time);
        mWriter.Write(',');
        Text(e.Service);
        mWriter.Write(',');
        Text(e.Name);
        mWriter.Write(',');
        if (e.StageLevel is { } level) mWriter.Write(level.ToString(CultureInfo.InvariantCulture));
        mWriter.Write(',');
        if (e.AdPosition is { } position) Text(position);
        mWriter.Write(',');
        if (e.TimeLong is { } seconds) mWriter.Write(seconds.ToString(CultureInfo.InvariantCulture));
        mWriter.Write(',');
        Text(e.Parameters);
        mWriter.Write(',');
        mWriter.Write(e.Simulated ? "true" : "false");
        mWriter.Write('\n');
    }

    public void Dispose() => mWriter.Dispose();

    private void Text(string text)
    {
        mWriter.Write('"');
        if (text.Contains('"', StringComparison.Ordinal)) mWriter.Write(text.Replace("\"", "\"\"", StringComparison.Ordinal));
        else mWriter.Write(text);
        mWriter.Write('"');
    }
}
