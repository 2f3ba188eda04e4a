/*
 * Asks CoreFoundation for the user's language list and copies it into managed strings, keeping the
 * system's order. Read does all the work in one call and holds no state between calls: it fetches
 * the native array, converts each entry through one reused buffer, then frees both. An empty list
 * stands for no answer, including when the library or an entry point cannot be found.
 */
using System.Runtime.InteropServices;

namespace SketchMend.Engine.Platform.Languages;

/// <summary>
/// macOS: the user's preferred languages from System Settings (CFLocaleCopyPreferredLanguages), as language tags
/// ("ja-JP", "zh-Hans-CN"). A program started from Finder gets no LANG, so this is the only answer there.
/// </summary>
public sealed class MacPreferredLanguages : IPreferredLanguages
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint UTF8_ENCODING = 0x08000100;
    /// <summary>
    /// Includes the terminating NUL; a tag that does not fit makes CFStringGetCString return 0 and
    /// is skipped.
    /// </summary>
    private const int TAG_BUFFER_BYTES = 256;

    public string Source => "CFLocaleCopyPreferredLanguages";

    public IReadOnlyList<string> Read()
    {
        try
        {
            var array = CFLocaleCopyPreferredLanguages();
            if (array == 0) return [];
            var buffer = Marshal.AllocHGlobal(TAG_BUFFER_BYTES);
            try
            {
                var count = (long)CFArrayGetCount(array);
                // The 64 caps only the initial capacity; with 70 tags the list grows and keeps
                // them all.
                var tags = new List<string>((int)Math.Min(count, 64));
                for (nint i = 0; i < count; i++)
                {
                    // Borrowed from the array, so it must not be released here and is valid only
                    // until the array is.
                    var tag = CFArrayGetValueAtIndex(array, i);
                    if (tag != 0 && CFStringGetCString(tag, buffer, TAG_BUFFER_BYTES, UTF8_ENCODING) != 0
                        && Marshal.PtrToStringUTF8(buffer) is { Length: > 0 } text)
                        tags.Add(text);
                }
                return tags;
            }
            finally
            {
                Marshal.FreeHGlobal(buffer);
                // A Copy function hands ownership to the caller, so the array is released here
                // even if the loop throws.
                CFRelease(array);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    [DllImport(CoreFoundation)]
    private static extern nint CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(nint array);

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetValueAtIndex(nint array, nint index);

    /// <summary>
    /// The native Boolean is one byte, hence byte and the comparison with 0.
    /// </summary>
    [DllImport(CoreFoundation)]
    private static extern byte CFStringGetCString(nint text, nint buffer, nint bufferSize, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(nint value);
}
