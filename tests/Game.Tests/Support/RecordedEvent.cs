using System.Text.Json;

namespace SketchMend.Game.Tests.Support;

/// <summary>One event line of the analytics file: which service, which event, its parameters.</summary>
internal sealed record RecordedEvent(string Service, string Name, Dictionary<string, string> Parameters)
{
    /// <summary>Every line of the analytics file at <paramref name="file"/>, in order; none when it does not exist yet.</summary>
    public static List<RecordedEvent> ReadAll(string file)
    {
        var list = new List<RecordedEvent>();
        if (!File.Exists(file)) return list;
        foreach (var line in File.ReadAllLines(file))
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            var parameters = new Dictionary<string, string>();
            foreach (var entry in root.GetProperty("parameters").EnumerateObject()) parameters[entry.Name] = entry.Value.GetString()!;
            list.Add(new RecordedEvent(root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, parameters));
        }
        return list;
    }
}
