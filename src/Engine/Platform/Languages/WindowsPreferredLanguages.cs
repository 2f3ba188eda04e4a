using System.Runtime.InteropServices;

namespace SketchMend.Engine.Platform.Languages;

/// <summary>Windows: the user's preferred interface languages (GetUserPreferredUILanguages), by name ("ja-JP").</summary>
public sealed class WindowsPreferredLanguages : IPreferredLanguages
{
    private const uint MUI_LANGUAGE_NAME = 0x8;

    public string Source => "GetUserPreferredUILanguages";

    public IReadOnlyList<string> Read()
    {
        try
        {
            uint size = 0;
            if (GetUserPreferredUILanguages(MUI_LANGUAGE_NAME, out _, 0, ref size) == 0 || size == 0) return [];
            var buffer = Marshal.AllocHGlobal((int)size * sizeof(char));
            try
            {
                if (GetUserPreferredUILanguages(MUI_LANGUAGE_NAME, out _, buffer, ref size) == 0) return [];
                return SplitMultiString(Marshal.PtrToStringUni(buffer, (int)size));
            }
            finally
            {
                Marshal.FreeHGlobal(buffer);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    /// <summary>The names of a list that Windows ends each with a NUL, and the list with one more.</summary>
    internal static string[] SplitMultiString(string text) => text.Split('\0', StringSplitOptions.RemoveEmptyEntries);

    [DllImport("kernel32.dll", ExactSpelling = true)]
    private static extern int GetUserPreferredUILanguages(uint flags, out uint count, nint buffer, ref uint size);
}
