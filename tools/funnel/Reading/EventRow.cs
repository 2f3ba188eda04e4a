namespace SketchMend.Tools.Funnel.Reading;

/// <summary>
/// One analytics line as the funnel keeps it: whose file, its line number, the written fields, and the three
/// parameters the figures read taken out as columns; <see cref="Parameters"/> keeps every parameter as JSON text.
/// </summary>
internal readonly record struct EventRow(
    string Player,
    int Seq,
    string Time,
    string Service,
    string Name,
    int? StageLevel,
    string? AdPosition,
    int? TimeLong,
    string Parameters,
    bool Simulated);
