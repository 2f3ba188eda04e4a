namespace SketchMend.Tools.LevelTool;

/// <summary>One finding about a content file: which file (content-relative), which field, what is wrong.</summary>
internal sealed record LevelProblem(string File, string Field, string Message)
{
    public override string ToString() => $"{File}: {Field}: {Message}";
}

/// <summary>What a validation found: errors make the level set unusable, warnings are worth a look.</summary>
internal sealed class ValidationReport
{
    public List<LevelProblem> Errors { get; } = new();

    public List<LevelProblem> Warnings { get; } = new();

    public int DrawLevels { get; set; }

    public int EraseLevels { get; set; }

    public bool Ok => Errors.Count == 0;
}
