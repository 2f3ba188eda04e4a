using DuckDB.NET.Data;
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Tools.Funnel.Store;

/// <summary>
/// The events in an embedded DuckDB database (in memory): loaded from analytics files (through CSV parts), or
/// read in place from Parquet files; the level table beside them; the shipped queries run on either the same way.
/// </summary>
internal sealed class EventStore : IDisposable
{
    private readonly DuckDBConnection mConnection;

    // The events table's columns as read_csv takes them; schema.sql is the table itself.
    private const string EventColumns = "{'player': 'VARCHAR', 'seq': 'INTEGER', 'time': 'VARCHAR', 'service': 'VARCHAR', "
        + "'name': 'VARCHAR', 'stage_level': 'INTEGER', 'ad_position': 'VARCHAR', 'time_long': 'INTEGER', "
        + "'parameters': 'VARCHAR', 'simulated': 'BOOLEAN'}";

    private EventStore()
    {
        mConnection = new DuckDBConnection("DataSource=:memory:");
        mConnection.Open();
    }

    public void Dispose() => mConnection.Dispose();

    /// <summary>A store with the files' events loaded; bad lines are counted in the summary and skipped.</summary>
    public static EventStore FromFiles(IReadOnlyList<InputFile> files, out ReadSummary summary)
    {
        var store = new EventStore();
        try
        {
            store.Execute(QueryFiles.Read("schema"));
            var parts = Directory.CreateTempSubdirectory("sketchmend-funnel-load-");
            try
            {
                var sinks = new System.Collections.Concurrent.ConcurrentQueue<CsvSink>();
                var next = 0;
                summary = EventReader.Read(files, () =>
                {
                    var sink = new CsvSink(Path.Combine(parts.FullName, $"part-{Interlocked.Increment(ref next)}.csv"));
                    sinks.Enqueue(sink);
                    return sink;
                });
                if (!sinks.IsEmpty)
                {
                    var list = string.Join(", ", sinks.Select(s => Literal(s.Path)));
                    store.Execute($"INSERT INTO events SELECT * FROM read_csv([{list}], columns = {EventColumns}, header = false, "
                        + "delim = ',', quote = '\"', escape = '\"', auto_detect = false, allow_quoted_nulls = false)");
                }
            }
            finally
            {
                parts.Delete(recursive: true);
            }
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>A store whose events are the Parquet file(s) at <paramref name="location"/> (a path or a glob), read in place.</summary>
    public static EventStore FromParquet(string location)
    {
        var store = new EventStore();
        try
        {
            store.Execute($"CREATE VIEW events AS SELECT * FROM read_parquet({Literal(location)})");
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Writes the events to one Parquet file.</summary>
    public void WriteParquet(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Execute($"COPY (SELECT * FROM events ORDER BY player, seq) TO {Literal(path)} (FORMAT parquet, COMPRESSION zstd)");
    }

    /// <summary>
    /// Makes the level table for the level numbers started (each number once, however large: a damaged file's
    /// huge number costs one row), then the placed-events view. The numbers, in order.
    /// </summary>
    public List<int> PrepareLevels(LevelCatalogue catalogue)
    {
        Execute(QueryFiles.Read("levels"));
        var numbers = new List<int>();
        using (var command = mConnection.CreateCommand())
        {
            command.CommandText = "SELECT DISTINCT stage_level FROM events WHERE name = 'stage_start' AND stage_level >= 1 ORDER BY 1";
            using var reader = command.ExecuteReader();
            while (reader.Read()) numbers.Add(Convert.ToInt32(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture));
        }
        using (var appender = mConnection.CreateAppender("levels"))
        {
            foreach (var number in numbers)
            {
                var id = catalogue.IdOf(number);
                var row = appender.CreateRow().AppendValue(number);
                (id > 0 ? row.AppendValue(id) : row.AppendNullValue()).AppendValue(catalogue.KindOf(id)).EndRow();
            }
        }
        Execute(QueryFiles.Read("level_events"));
        return numbers;
    }

    /// <summary>Runs a shipped query; each row as column name to value (DBNull becomes null).</summary>
    public List<Dictionary<string, object?>> Query(string name) => Run(QueryFiles.Read(name));

    /// <summary>Runs SQL text; each row as column name to value (DBNull becomes null).</summary>
    internal List<Dictionary<string, object?>> Run(string sql)
    {
        using var command = mConnection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<Dictionary<string, object?>>();
        while (reader.Read())
        {
            var row = new Dictionary<string, object?>(reader.FieldCount, StringComparer.Ordinal);
            for (var i = 0; i < reader.FieldCount; i++) row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    private void Execute(string sql)
    {
        using var command = mConnection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // A path in SQL text, quoted: DuckDB's table functions take their file as a constant, not a parameter.
    private static string Literal(string text) => "'" + text.Replace("'", "''", StringComparison.Ordinal) + "'";
}
