using System.Globalization;

namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class EngineLanguageTests : IDisposable
{
    private readonly string mData = Path.Combine(Path.GetTempPath(), "sketchmend-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mData)) Directory.Delete(mData, recursive: true);
    }

    [Fact]
    public void TheLanguageGivenAtStartWinsOverTheSystemsAndTheLogSaysWhichWasUsed()
    {
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            var japanese = new LanguageDetectorTests.AnsweringLanguages("macos", ["ja-JP"]);
            using (var engine = GameEngine.Create(new EngineOptions { DataDirectory = mData, PreferredLanguages = japanese, LanguageOverride = SystemLanguage.English }))
                Assert.Equal(SystemLanguage.English, engine.Language);
            Assert.Contains(log.Lines, e => e.Message == "Language: English (chosen at start).");

            using (var engine = GameEngine.Create(new EngineOptions { DataDirectory = mData, PreferredLanguages = japanese }))
            {
                // The test process may run with culture data; the system's answer is read only without it.
                if (CultureInfo.CurrentUICulture.Equals(CultureInfo.InvariantCulture))
                {
                    Assert.Equal(SystemLanguage.Japanese, engine.Language);
                    Assert.Contains(log.Lines, e => e.Message == "Language: Japanese (the system's: ja-JP from macos).");
                }
            }
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }
}
