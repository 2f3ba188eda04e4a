/*
 * Checks the panel hierarchy that PanelScene.Load builds on a headless game host: panel order,
 * wired fields, text keys, button animation and pictures. The test runner makes a new instance per
 * test case, so each case gets its own engine and scene, and Dispose shuts them down. The tests
 * read the tree as authored, with the panels still closed, so component searches must include
 * inactive objects or they would miss what the panels hold.
 */
using System.Reflection;
using SketchMend.Engine;
using SketchMend.Game.Tests.Support;
using SketchMend.Game.UI;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Panels;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Tests.UI;

/// <summary>
/// The host resets process-wide game statics when it starts and when it is disposed, so a test
/// running in parallel would lose its state.
/// </summary>
[Collection("Game")]
public sealed class GamePanelsBuilderTests : IDisposable
{
    private readonly GameTestHost mHost = new();
    private readonly PanelScene mScene;

    public GamePanelsBuilderTests() => mScene = PanelScene.Load(mHost);

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ThePanelsAreAuthoredInactiveInDrawingOrder()
    {
        // The comparison is by sequence, so adding, removing or moving a panel fails until the
        // list below matches.
        var children = UIManager.GetChildList<BasePanel>(mScene.Panels);
        Assert.Equal([typeof(PanelGame), typeof(PanelSettings), typeof(PanelSpecialLevel), typeof(PanelGallery), typeof(PanelSpecialGallery),
                typeof(PanelListEnd), typeof(PanelInks), typeof(PanelPolicy), typeof(PanelTips)],
            children.Select(p => p!.GetType()));
        Assert.All(children, p => Assert.False(p!.IsOpened));
        Assert.NotNull(mScene.Panels.GameObject.GetComponent<PanelEscapeKey>());
        // The log sink is attached before the engine starts, so warnings from startup and scene
        // building count too.
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    public static TheoryData<Type> PanelTypes => new() { typeof(PanelGame), typeof(PanelSettings), typeof(PanelSpecialLevel), typeof(PanelGallery), typeof(PanelTips) };

    [Theory]
    [MemberData(nameof(PanelTypes))]
    public void EveryAuthoredFieldIsWired(Type type)
    {
        var panel = UIManager.GetChildList<BasePanel>(mScene.Panels).Single(p => p!.GetType() == type)!;
        // Value types are skipped because they cannot be null. Reflection leaves out private
        // fields declared in a base class.
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => f.GetCustomAttribute<SerializeFieldAttribute>() is not null && !f.FieldType.IsValueType)
            .ToList();
        // Without a field to check, the loop below would pass without testing anything.
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            // A field of a non-engine type becomes null here and is reported as not set.
            var value = field.GetValue(panel) as EngineObject;
            Assert.True(!EngineObject.IsNull(value), $"{type.Name}.{field.Name} is not set");
            var go = value is Component c ? c.GameObject : (GameObject)value!;
            Assert.True(go.Transform == panel.Transform || IsBelow(go.Transform, panel.Transform), $"{type.Name}.{field.Name} lies outside its panel");
        }
    }

    private static bool IsBelow(Transform child, Transform ancestor)
    {
        // Starts at the parent, so an object is not below itself; the caller accepts the panel's
        // own object separately.
        for (var t = child.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    [Fact]
    public void EveryTextKeyIsInTheTableInAllThreeLanguages()
    {
        var texts = new List<LangText>();
        mScene.Panels.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        var table = LanguageConfig.Instance!;
        foreach (var text in texts)
        {
            var item = table.Find(text.Key);
            Assert.True(item is not null, $"'{text.Key}' ({text.Name}) is not in the table");
            // Reads the languages from the enum, so a newly added one is required of every key.
            foreach (var language in Enum.GetValues<LanguageConfig.LanguageType>())
            {
                Assert.True(item.LangStrs.Any(s => s is not null && s.LangType == language && !string.IsNullOrWhiteSpace(s.LString)), $"'{text.Key}' has no {language} text");
            }
        }
    }

    [Fact]
    public void ButtonsSqueezeWhenPressedExceptTheBackdrop()
    {
        var buttons = new List<Button>();
        mScene.Panels.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        // Backdrops and the gallery's cards (a tap on a whole card) keep still; every other button squeezes.
        var still = new List<Button?> { mScene.Get<PanelSettings>().mBtnMask, mScene.Get<PanelInks>().mBtnMask, mScene.Get<PanelPolicy>().mBtnMask };
        Assert.True(buttons.Count >= 10);
        foreach (var button in buttons)
        {
            var animated = button.GameObject.GetComponent<UIButtonAni>() is not null
                && button.GameObject.GetComponent<Animator>()?.RuntimeAnimatorController?.FindClip("Pressed") is not null;
            var keepsStill = still.Contains(button) || button.GameObject.GetComponent<SketchMend.Game.UI.Gallery.GalleryCell>() is not null;
            // Exactly one must hold: a button that is both animated and listed as still fails, and
            // so does one that is neither.
            Assert.True(animated != keepsStill, button.Name);
        }
    }

    [Fact]
    public void PicturesOfThePanelsAllLoad()
    {
        var images = new List<Image>();
        mScene.Panels.GameObject.GetComponentsInChildren(images, includeInactive: true);
        // Plain rectangles are the backdrops, the hit areas of switches, cards and the pass button, the scrolled
        // viewports, and the gallery cell's picture (a level's, set when the gallery opens), nothing else.
        var plain = images.Where(i => i.Sprite is null).Select(i => i.Name).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        // An image left without a sprite adds its name to this list. Repeated names collapse into
        // one, and ordinal sorting keeps the order independent of culture.
        Assert.Equal(["Backdrop", "BtnMiss", "Cell", "Dim", "Mask", "Picture", "TglSound", "TglVibrate", "Viewport"], plain);
        // A text of another type yields null, so this checks both the type and its plate.
        Assert.NotNull(mScene.Get<PanelTips>().mTxtTips is UIToastText toast ? toast.mPlate : null);
    }
}
