using static Raylib_cs.Raylib;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// The system clipboard through raylib's window (GLFW): no outside program is needed. It works while the window is
/// open, on the main thread; on X11 the text stays available while the program runs, as with any X11 program.
/// </summary>
public sealed class RaylibClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false without a window or when the clipboard did not take it.</summary>
    public bool TrySetText(string text)
    {
        if (!IsWindowReady()) return false;
        // The clipboard takes a C string: it would end at the first NUL, so such a text is refused whole.
        if (text.Contains('\0')) return false;
        SetClipboardText(text);
        return GetClipboardText_() == text;
    }

    /// <summary>The clipboard's text; null without a window or when it holds none.</summary>
    public string? GetText() => IsWindowReady() ? GetClipboardText_() : null;
}
