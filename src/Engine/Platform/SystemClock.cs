namespace SketchMend.Engine.Platform;

/// <summary>The machine's local date and time.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
