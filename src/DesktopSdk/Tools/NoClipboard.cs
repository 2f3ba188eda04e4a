namespace SketchMend.DesktopSdk.Tools;

/// <summary>The clipboard until the program gives the SDK its window's one: nothing can be copied.</summary>
public sealed class NoClipboard : IClipboard
{
    public bool TrySetText(string text) => false;
}
