namespace SketchMend.Engine.Platform;

/// <summary>A source of the local date and time. Tests set their own through <see cref="Clock.Source"/>.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
