/*
 * Tests where policy addresses lead: the game's own scheme opens PanelPolicy on the named page,
 * and other addresses go to the IUrlOpener given to the host. Each test calls Load once to start a
 * host and scene, with the language or content folder it needs, and Dispose cleans up what was
 * made. Addresses enter through Application.OpenURL directly or through KestoUtils, which uses
 * those in the build settings. The recorder's list then shows what left the game.
 */
using SketchMend.Engine;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Stage;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI.Panels;

namespace SketchMend.Game.Tests.UI;

/// <summary>The privacy policy and user agreement as in-game pages; web addresses of a build still go to the system's opener.</summary>
[Collection("Game")]
public sealed class PolicyPageTests : IDisposable
{
    private readonly RecordingOpener mOpener = new();
    /// <summary>
    /// Null until Load runs, since the language and content differ by test; Dispose allows for
    /// that.
    /// </summary>
    private GameTestHost? mHost;
    private ContentCopy? mContent;

    public void Dispose()
    {
        // The host goes first, because it may still be using the content folder that is removed
        // next.
        mHost?.Dispose();
        mContent?.Dispose();
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Keeps the host in the field so that Dispose can reach it. A null content leaves the choice
    /// of folder to the host.
    /// </summary>
    private PanelScene Load(SystemLanguage language = SystemLanguage.English, string? content = null)
    {
        mHost = new GameTestHost(urlOpener: mOpener, language: language, contentDirectory: content);
        return PanelScene.Load(mHost);
    }

    /// <summary>
    /// Capitals in the scheme and page name make no difference. An unknown page in the game's
    /// scheme returns false and is not passed on to the system, whereas web and mail addresses
    /// return the opener's own result, true.
    /// </summary>
    [Theory]
    [InlineData("sketchmend://privacy", "privacy", true, false)]
    [InlineData("sketchmend://terms", "terms", true, false)]
    [InlineData("SketchMend://Privacy", "privacy", true, false)]
    [InlineData("sketchmend://nothing-here", null, false, false)]
    [InlineData("https://example.org/privacy", null, true, true)]
    [InlineData("mailto:help@example.org", null, true, true)]
    public void InGameAddressesOpenTheirSheetAndOthersGoToTheSystemsOpener(string address, string? page, bool opened, bool toSystem)
    {
        var scene = Load();
        Assert.Equal(opened, Application.OpenURL(address));
        var sheet = scene.Get<PanelPolicy>();
        Assert.Equal(page is not null, sheet.IsOpened);
        if (page is not null) Assert.Equal(page, sheet.Page);
        Assert.Equal(toSystem ? [address] : [], mOpener.Opened);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Privacy Policy", "simulated")]
    [InlineData(SystemLanguage.Chinese, "隐私政策", "模拟")]
    [InlineData(SystemLanguage.Japanese, "プライバシーポリシー", "シミュレーション")]
    public void ThePrivacySheetSaysInThePlayersLanguageWhatStaysOnThisMachineAndScrolls(SystemLanguage language, string title, string simulated)
    {
        var scene = Load(language);
        KestoUtils.OpenPrivacyURL();
        var sheet = scene.Get<PanelPolicy>();
        Assert.Equal(title, sheet.mTxtTitle!.Value);
        var body = sheet.mTxtBody!.Value;
        // The file names are the same in every language, so one list serves all three cases.
        foreach (var file in new[] { "save.json", "prefs.json", "log.txt", "analytics.jsonl" }) Assert.Contains(file, body);
        Assert.Contains(simulated, body);
        Assert.Empty(mOpener.Opened);

        // The text is longer than the sheet: it starts at the top and a drag scrolls it.
        var scroll = sheet.mScroll!;
        Assert.True(scroll.Content!.SizeDelta.Y > scroll.ViewRect.SizeDelta.Y);
        // A position of 1 is the top. Dragging upwards moves the text up and lowers the value.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var from = scene.ScreenOf(scroll);
        mHost!.Host.PointerDown(from);
        // Ten moves of 30 make a drag of 300, and the release is at the point where the last move
        // ended.
        for (var i = 1; i <= 10; i++) mHost.Host.PointerMove(from + new System.Numerics.Vector2(0, 30 * i));
        mHost.Host.PointerUp(from + new System.Numerics.Vector2(0, 300));
        Assert.True(scroll.VerticalNormalizedPosition < 0.99f, $"the sheet did not scroll ({scroll.VerticalNormalizedPosition})");

        scene.Escape();
        Assert.False(sheet.IsOpened);
    }

    [Fact]
    public void AWebAddressInTheBuildSettingsOpensInTheBrowserAndTheShippedOnesAreTheGamesOwnPages()
    {
        // Reads the shipped settings straight from the test's output folder, without a host.
        var shipped = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "Content", BuildSettings.RelativePath));
        Assert.Equal("sketchmend://privacy", shipped.PrivacyUrl);
        Assert.Equal("sketchmend://terms", shipped.UserPolicyUrl);

        // The new settings go into a copy of the content, which must be written before Load starts
        // the host on it.
        mContent = new ContentCopy();
        mContent.Write(BuildSettings.RelativePath, """{ "PrivacyUrl": "https://example.org/p", "UserPolicyUrl": "https://example.org/t" }""");
        var scene = Load(content: mContent.Directory);
        KestoUtils.OpenPrivacyURL();
        KestoUtils.OpenUserPolicy();
        Assert.Equal(["https://example.org/p", "https://example.org/t"], mOpener.Opened);
        Assert.False(scene.Get<PanelPolicy>().IsOpened);
    }
}
