namespace SketchMend.Engine.Erase;

/// <summary>
/// Reports the erased share of one <see cref="ErasePixelBuffer"/>: a notification whenever the share changes and a
/// completed flag once it reaches <see cref="CompleteShare"/> in the direction of <see cref="Mode"/>.
/// <para>
/// Call order: <see cref="Bind"/>, <see cref="Initialize"/>, then <see cref="Update"/> once per frame after the
/// frame's stamps. <see cref="Progress"/> and <see cref="IsCompleted"/> may be written (a reset writes the
/// starting values); the next <see cref="Update"/> compares the mask with what was written. While
/// <see cref="Enabled"/> is false nothing is measured or raised. The reporter does not own the mask.
/// </para>
/// </summary>
public sealed class EraseProgress
{
    /// <summary>The mask measured; null until bound.</summary>
    public ErasePixelBuffer? Mask { get; private set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Direction of completion: erasing completes when the share rises to <see cref="CompleteShare"/>,
    /// restoring when it falls to 1 - <see cref="CompleteShare"/>.</summary>
    public EraseMode Mode { get; set; } = EraseMode.Erase;

    /// <summary>Share at which the part counts as completed; 1 (everything rubbed) unless set.</summary>
    public float CompleteShare { get; set; } = 1f;

    /// <summary>Last reported erased share, 0..1.</summary>
    public float Progress { get; set; }

    /// <summary>True once completion was reached; stays true until written false.</summary>
    public bool IsCompleted { get; set; }

    /// <summary>Raised with the new share whenever <see cref="Update"/> sees it change.</summary>
    public event Action<float>? ProgressChanged;

    /// <summary>Raised once when completion is reached (again after <see cref="IsCompleted"/> is written false).</summary>
    public event Action? Completed;

    /// <summary>The progress of an untouched part: 0 when erasing, 1 when restoring.</summary>
    public static float StartingProgress(EraseMode mode) => mode == EraseMode.Restore ? 1f : 0f;

    public void Bind(ErasePixelBuffer mask)
    {
        if (mask is null)
        {
            Debug.LogWarning("Erase progress bound to no mask; it keeps its previous mask.");
            return;
        }
        Mask = mask;
    }

    /// <summary>Takes the mask's present share as the reported progress, without notifying, and clears the
    /// completed flag.</summary>
    public void Initialize()
    {
        if (Mask is null)
        {
            Debug.LogWarning("Erase progress initialised before it was bound to a mask; it reports nothing.");
            return;
        }
        Progress = Mask.ErasedShare;
        IsCompleted = false;
    }

    /// <summary>Measures the mask and raises the notifications. Costs nothing beyond reading the kept share.</summary>
    public void Update()
    {
        if (!Enabled || Mask is null) return;
        var share = Mask.ErasedShare;
        if (share != Progress)
        {
            Progress = share;
            ProgressChanged?.Invoke(share);
        }
        if (IsCompleted) return;
        var reached = Mode == EraseMode.Restore ? share <= 1f - CompleteShare : share >= CompleteShare;
        if (!reached) return;
        IsCompleted = true;
        Completed?.Invoke();
    }
}
