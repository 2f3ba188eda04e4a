namespace SketchMend.Engine.Inputs;

/// <summary>
/// Something shown over the game that takes the player's input for a while, such as an advert. Registered with
/// <see cref="InputGates"/>; while <see cref="IsClosed"/> is true the game sees no input.
/// </summary>
public interface IInputGate
{
    /// <summary>True while the game must see no input. Asked once per frame, after the input stages ran.</summary>
    bool IsClosed { get; }
}
