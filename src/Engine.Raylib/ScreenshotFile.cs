namespace SketchMend.Engine.Raylib;

/// <summary>
/// Writes an encoded screenshot with .NET's own file calls, so a full disk or a device that refuses the bytes is
/// an error seen at the write (raylib's own export reports success when the failure only shows at close).
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>True when every byte of <paramref name="png"/> reached <paramref name="path"/>; else logged, and a partial file removed.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> png, int width, int height)
    {
        if (png.IsEmpty)
        {
            Debug.LogError($"Screenshot could not be written to {path}: the picture could not be encoded.");
            return false;
        }
        try
        {
            using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            if (new FileInfo(path) is { Exists: true } written && written.Length != png.Length)
                throw new IOException($"{written.Length} of {png.Length} bytes reached the file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError($"Screenshot could not be written to {path}: {e.Message}");
            TryRemovePartial(path);
            return false;
        }
        Debug.Log($"Screenshot written to {path} ({width} x {height}).");
        return true;
    }

    private static void TryRemovePartial(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // Only a regular file we may have left half written; never a device the player named.
            if (info.Exists && !Path.GetFullPath(path).StartsWith("/dev/", StringComparison.Ordinal)) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure is already reported.
        }
    }
}
