namespace SketchMend.DesktopSdk.Tools;

/// <summary>The system clipboard, as far as sharing needs it.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when no clipboard could take it.</summary>
    bool TrySetText(string text);
}
