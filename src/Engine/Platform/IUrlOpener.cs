namespace SketchMend.Engine.Platform;

/// <summary>Opens an address in the user's browser or mail program.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the address could not be handed over.</summary>
    bool Open(string url);
}
