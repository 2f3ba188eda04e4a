using SketchMend.Engine.Raylib.Input;

namespace SketchMend.Engine.Raylib.Tests.Input;

public sealed class PointerEdgeTests
{
    // Each frame: the edges the window system sent since the last frame ('d' down, 'u' up), the button's polled
    // state at the frame ('H' held, '-' up); the answer is the held state of each frame in turn.
    [Theory]
    [InlineData(new[] { "d:H", ":H", "u:-" }, "HH-")] // an ordinary press, held two frames
    [InlineData(new[] { "du:-", ":-", ":-" }, "H--")] // a click between two frames: one frame held, then up
    [InlineData(new[] { "dudu:-", ":-", ":-", ":-", ":-" }, "H-H--")] // two such clicks: each its own frames
    [InlineData(new[] { "dud:H", ":H", "u:-" }, "H-H-")] // a click, then a press that stays
    [InlineData(new[] { ":-", ":H", ":-" }, "-H-")] // no edges heard (another system): the polled state
    public void EveryButtonEdgeGivesTheGameItsOwnFrame(string[] frames, string expected)
    {
        var queue = new PointerEdgeQueue();
        var seen = new System.Text.StringBuilder();
        var wasHeld = false;
        var polled = false;
        var frame = 0;
        while (seen.Length < expected.Length)
        {
            if (frame < frames.Length)
            {
                var parts = frames[frame].Split(':');
                foreach (var edge in parts[0]) queue.Add(edge == 'd');
                polled = parts[1] == "H";
            }
            frame++;
            var held = queue.Next(polled, wasHeld);
            seen.Append(held ? 'H' : '-');
            wasHeld = held;
        }
        Assert.Equal(expected, seen.ToString());
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void TheShippedRaylibNamesTheGlfwFunctionsTheEdgesNeed()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library);
        string[] names = ["InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];

        var found = ElfSymbols.ReadFunctions(library, names);

        Assert.Equal(names.Order(), found.Keys.Order());
        Assert.Equal(found.Count, found.Values.Distinct().Count());
        Assert.All(found.Values, v => Assert.True(v > 0));
        Assert.Empty(ElfSymbols.ReadFunctions(typeof(ElfSymbols).Assembly.Location, names));
    }
}
