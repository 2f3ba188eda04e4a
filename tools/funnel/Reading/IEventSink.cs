namespace SketchMend.Tools.Funnel.Reading;

/// <summary>Where one reading thread puts the events it reads; each thread has its own.</summary>
internal interface IEventSink : IDisposable
{
    void Add(in EventRow row);
}
