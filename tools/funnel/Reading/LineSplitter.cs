namespace SketchMend.Tools.Funnel.Reading;

/// <summary>The lines of a stream as bytes (without the line break), each with its number from 1; any file size.</summary>
internal static class LineSplitter
{
    public static IEnumerable<(ReadOnlyMemory<byte> Line, int Number)> Lines(Stream stream)
    {
        var buffer = new byte[1 << 16];
        var filled = 0;
        var number = 0;
        while (true)
        {
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            var end = filled + read;
            var start = 0;
            while (true)
            {
                var nl = Array.IndexOf(buffer, (byte)'\n', start, end - start);
                if (nl < 0) break;
                yield return (new ReadOnlyMemory<byte>(buffer, start, nl - start), ++number);
                start = nl + 1;
            }
            if (read == 0)
            {
                // The last line may have no line break.
                if (end > start) yield return (new ReadOnlyMemory<byte>(buffer, start, end - start), ++number);
                yield break;
            }
            filled = end - start;
            if (start > 0) Buffer.BlockCopy(buffer, start, buffer, 0, filled);
            else if (filled == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        }
    }
}
