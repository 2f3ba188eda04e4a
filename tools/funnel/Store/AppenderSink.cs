using DuckDB.NET.Data;
using SketchMend.Tools.Funnel.Reading;

namespace SketchMend.Tools.Funnel.Store;

/// <summary>One reading thread's way into the events table: its own connection to the store and its own appender.</summary>
internal sealed class AppenderSink : IEventSink
{
    private readonly DuckDBConnection mConnection;
    private readonly DuckDBAppender mAppender;

    public AppenderSink(DuckDBConnection connection)
    {
        mConnection = connection;
        if (mConnection.State != System.Data.ConnectionState.Open) mConnection.Open();
        mAppender = mConnection.CreateAppender("events");
    }

    public void Add(in EventRow e)
    {
        var row = mAppender.CreateRow()
            .AppendValue(e.Player)
            .AppendValue(e.Seq)
            .AppendValue(e.Time)
            .AppendValue(e.Service)
            .AppendValue(e.Name);
        row = e.StageLevel is { } level ? row.AppendValue(level) : row.AppendNullValue();
        row = e.AdPosition is { } position ? row.AppendValue(position) : row.AppendNullValue();
        row = e.TimeLong is { } seconds ? row.AppendValue(seconds) : row.AppendNullValue();
        row.AppendValue(e.Parameters).AppendValue(e.Simulated).EndRow();
    }

    // Closing the appender flushes its rows into the table.
    public void Dispose()
    {
        mAppender.Dispose();
        mConnection.Dispose();
    }
}
