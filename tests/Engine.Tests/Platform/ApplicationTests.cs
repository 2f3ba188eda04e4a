/*
 * Checks that Application reports the system language and hands URLs to the opener from the engine
 * options. Start creates an engine with a fresh data directory, and the tests then use the static
 * Application members. Dispose resets the two pieces of shared state, the UI culture and the
 * current engine.
 */
using System.Globalization;

namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before a test changes the culture, so that Dispose can
    /// put it back.
    /// </summary>
    private readonly CultureInfo mCulture = CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = mCulture;
        GameEngine.Find()?.Dispose();
    }

    private static GameEngine Start(SystemLanguage? languageOverride = null, IUrlOpener? opener = null) =>
        GameEngine.Create(new EngineOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-platform-" + Guid.NewGuid().ToString("N")),
            LanguageOverride = languageOverride,
            UrlOpener = opener,
        });

    [Theory]
    [InlineData(null, SystemLanguage.French)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.ChineseSimplified)]
    public void SystemLanguageFollowsTheUserCultureUnlessOverridden(SystemLanguage? languageOverride, SystemLanguage expected)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-FR");
        Start(languageOverride);

        Assert.Equal(expected, Application.SystemLanguage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenUrlHandsTheAddressAsGivenToTheOpener(bool opened)
    {
        var opener = new RecordingUrlOpener(opened);
        Start(opener: opener);
        // The raw space would reveal any escaping on the way to the opener.
        const string address = "https://example.com/privacy?lang=en&from=Settings Page";

        // The opener's answer, true or false, must come back as the result of OpenURL.
        Assert.Equal(opened, Application.OpenURL(address));
        Assert.Equal(new[] { address }, opener.Opened);
    }

    private sealed class RecordingUrlOpener(bool answer) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return answer;
        }
    }
}
