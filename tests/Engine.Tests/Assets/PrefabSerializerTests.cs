/*
 * Tests the conversion between GameObject trees and prefab JSON, together with loading,
 * instantiating and saving through the content store. BuildLevel makes a tree that uses many field
 * kinds and internal references, and AssertLevelShape checks a loaded or copied tree against the
 * same values, so the two must be changed together. Other tests start from handwritten JSON to
 * cover unknown types, broken text and references that cannot be saved. Warnings and errors are
 * counted through the content fixture, so an unexpected log line fails a test as well.
 */
using System.Numerics;

namespace SketchMend.Engine.Tests.Assets;

[Collection("Engine")]
public sealed class PrefabSerializerTests : IDisposable
{
    /// <summary>
    /// Component types appear in the JSON by full name, so the handwritten prefabs put this prefix
    /// before the test components.
    /// </summary>
    private const string Ns = "SketchMend.Engine.Tests.Support.";
    private readonly ContentFolderFixture mContent = new();

    /// <summary>
    /// The fake loader handles .png files, which lets the tests write "x" as an image and still
    /// load it as a sprite.
    /// </summary>
    public PrefabSerializerTests() => mContent.Store.RegisterLoader(new FakeLoader<FakeSprite>(".png"));

    public void Dispose() => mContent.Dispose();

    /// <summary>
    /// Level
    ///   Idle      (LinkHolder pointing at siblings, two HookProbes, inactive)
    ///   Path      (WideTransform)
    ///     Point, Point, Point   (same names)
    /// </summary>
    private GameObject BuildLevel()
    {
        // The file must exist before Resources.Load asks for it further down.
        mContent.Write("Image/idle.png", "x");
        // With a null scene the tree is built as a template, outside any running scene.
        var root = new GameObject("Level", scene: null) { Layer = 3, Tag = "Level" };
        var holder = root.AddComponent<LinkHolder>();
        var idle = new GameObject("Idle", scene: null);
        idle.Transform.AttachUnder(root.Transform);
        idle.SetActive(false);
        // Two components of one type on one object: a reference to the second can only be told
        // from the first by its index.
        var probeA = idle.AddComponent<HookProbe>();
        var probeB = idle.AddComponent<HookProbe>();
        probeA.Score = 1;
        probeB.Score = 2;
        probeB.Enabled = false;
        var path = new GameObject("Path", scene: null, new WideTransform { Size = new Vector2(3, 4) });
        path.Transform.AttachUnder(root.Transform);
        for (var i = 0; i < 3; i++)
        {
            // The three points share a name on purpose, so a path by name alone would be
            // ambiguous.
            var point = new GameObject("Point", scene: null) { Layer = 8 };
            point.Transform.AttachUnder(path.Transform);
            point.Transform.LocalPosition = new Vector3(i, i * 0.1f, 0);
            holder.Points.Add(point.Transform);
        }

        holder.Target = idle;
        holder.Probe = probeA;
        holder.SecondProbe = probeB;
        holder.Self = root.Transform;
        holder.Other = holder;
        holder.Sprite = Resources.Load<FakeSprite>("Image/idle");
        holder.DrawColor = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        holder.TipLength = 2.35f;
        // NaN and infinity have no JSON number form, so they show that the serializer finds
        // another way to write them.
        holder.Path = [new Vector2(0.05f, 1), new Vector2(float.NaN, float.PositiveInfinity)];
        holder.Turn = Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f);
        holder.Area = new Rect(1, 2, 3, 4);
        holder.Mood = TestMood.Sleepy;
        holder.Stroke = new TestStroke { Start = new Vector3(1, 2, 3), Width = 0.1f, Steps = 9 };
        // The null entry makes sure that an empty slot in a list survives beside a filled one.
        holder.Pack = new TestPack { Label = "pack", Mood = TestMood.Busy, Sprites = [holder.Sprite, null] };
        // A line break, quotes and Chinese characters test the escaping of strings.
        holder.Note = "line\n\"quoted\" 中文";
        holder.Precise = 1.0 / 3;
        // long.MaxValue is beyond what a double holds exactly, so reading it through a double
        // would change it.
        holder.Big = long.MaxValue;
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        return root;
    }

    /// <summary>
    /// Checks a tree against the values of BuildLevel. References are compared with Assert.Same
    /// against objects found inside this root, so a link that still points into the source tree
    /// fails.
    /// </summary>
    private static void AssertLevelShape(GameObject root, FakeSprite? expectedSprite)
    {
        var holder = root.GetComponent<LinkHolder>()!;
        var idle = root.Transform.Find("Idle")!.GameObject;
        var path = root.Transform.Find("Path")!;
        var probes = new List<HookProbe>();
        idle.GetComponents(probes);

        Assert.Equal(("Level", 3, "Level"), (root.Name, root.Layer, root.Tag));
        Assert.False(idle.ActiveSelf);
        // The scores tell the two probes apart and prove that component order is kept.
        Assert.Equal([1, 2], probes.ConvertAll(p => p.Score));
        Assert.False(probes[1].Enabled);
        Assert.Same(idle, holder.Target);
        Assert.Same(probes[0], holder.Probe);
        Assert.Same(probes[1], holder.SecondProbe);
        Assert.Same(root.Transform, holder.Self);
        Assert.Same(holder, holder.Other);
        // IsType also demands the exact transform class, so a WideTransform replaced by a plain
        // Transform fails here.
        Assert.Equal(new Vector2(3, 4), Assert.IsType<WideTransform>(path).Size);
        Assert.Equal(3, holder.Points.Count);
        for (var i = 0; i < 3; i++)
        {
            // The list must point at the child with the same index, which a lookup by the name
            // Point would get wrong for the second and third.
            Assert.Same(path.GetChild(i), holder.Points[i]);
            Assert.Equal(8, path.GetChild(i).GameObject.Layer);
            Assert.Equal(new Vector3(i, i * 0.1f, 0), path.GetChild(i).LocalPosition);
        }
        // A sprite is an asset and not part of the tree, so it must be the very instance the
        // caller expects and not a copy.
        Assert.Same(expectedSprite, holder.Sprite);
        Assert.Same(expectedSprite, holder.Pack!.Sprites[0]);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), holder.DrawColor);
        Assert.Equal(2.35f, holder.TipLength);
        Assert.Equal(0.05f, holder.Path[0].X);
        // NaN never equals itself under ==, so it is tested with IsNaN.
        Assert.True(float.IsNaN(holder.Path[1].X));
        Assert.Equal(float.PositiveInfinity, holder.Path[1].Y);
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f), holder.Turn);
        Assert.Equal(new Rect(1, 2, 3, 4), holder.Area);
        Assert.Equal(TestMood.Sleepy, holder.Mood);
        Assert.Equal((new Vector3(1, 2, 3), 0.1f, 9), (holder.Stroke.Start, holder.Stroke.Width, holder.Stroke.Steps));
        Assert.Equal(("pack", TestMood.Busy), (holder.Pack.Label, holder.Pack.Mood));
        Assert.Equal("line\n\"quoted\" 中文", holder.Note);
        Assert.Equal(1.0 / 3, holder.Precise);
        Assert.Equal(long.MaxValue, holder.Big);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
    }

    [Fact]
    public void SerializeDeserializeSerializeGivesTheSameTextAndTheSameObjects()
    {
        var original = BuildLevel();
        var sprite = original.GetComponent<LinkHolder>()!.Sprite;

        var text = PrefabSerializer.Serialize(original);
        var loaded = PrefabSerializer.Deserialize(text, "LevelDraw/Level");

        Assert.NotNull(loaded);
        // Equal text after a second pass covers what the shape check leaves out, and the shape
        // check covers data that both passes might lose alike.
        Assert.Equal(text, PrefabSerializer.Serialize(loaded));
        AssertLevelShape(loaded, sprite);
        Assert.Null(loaded.Scene);
        Assert.Contains("\"asset\": \"Image/idle\"", text);
        // Siblings with one name are told apart by a zero-based index, so this is the third Point.
        Assert.Contains("\"ref\": \"Path/Point[2]\"", text);
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning) + mContent.CountLines(LogLevel.Error));
    }

    [Fact]
    public void ReferencesInsideTheTemplateFollowTheCopyOnInstantiate()
    {
        // Goes through a file and Resources.Load, so the copy is made from a template as the store
        // hands it out.
        mContent.Write("LevelDraw/Level.json", PrefabSerializer.Serialize(BuildLevel()));
        var template = Resources.Load<GameObject>("LevelDraw/Level")!;
        var container = new GameObject("Container");

        var copy = EngineObject.Instantiate(template, container.Transform);

        AssertLevelShape(copy, template.GetComponent<LinkHolder>()!.Sprite);
        var holder = copy.GetComponent<LinkHolder>()!;
        Assert.NotSame(template.GetComponent<LinkHolder>(), holder);
        // The probe has to lie under the copy; a link left on the template would lead to an object
        // that never wakes.
        Assert.True(holder.Probe!.Transform.IsChildOf(copy.Transform));
        Assert.Same(container.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void InstantiatingALoadedTemplateWakesOnlyTheCopy()
    {
        // Three probes cover the cases: on the root, on an active child and on an inactive child.
        // The doubled $$ makes {{Ns}} the placeholder, so single braces stay plain JSON.
        mContent.Write("Prefabs/Probe.json", $$"""
            { "name": "Probe", "components": [ { "type": "SketchMend.Engine.Core.Transform" }, { "type": "{{Ns}}HookProbe", "Score": 4 } ],
              "children": [ { "name": "Child", "components": [ { "type": "{{Ns}}HookProbe" } ] },
                            { "name": "Off", "active": false, "components": [ { "type": "{{Ns}}HookProbe" } ] } ] }
            """);
        var template = Resources.Load<GameObject>("Prefabs/Probe")!;
        var parent = new GameObject("Parent");

        var copy = EngineObject.Instantiate(template, parent.Transform);
        var copyProbes = new List<HookProbe>();
        copy.GetComponentsInChildren(copyProbes, includeInactive: true);
        var templateProbes = new List<HookProbe>();
        template.GetComponentsInChildren(templateProbes, includeInactive: true);

        Assert.True(copy.ActiveInHierarchy);
        // Root and Child wake and are enabled once each; Off is inactive, so its hooks do not run.
        Assert.Equal([(1, 1), (1, 1), (0, 0)], copyProbes.ConvertAll(p => (p.Awakes, p.Enables)));
        Assert.Equal(4, copyProbes[0].Score);
        // Neither loading nor instantiating may run a hook on the template itself.
        Assert.All(templateProbes, p => Assert.Equal((0, 0), (p.Awakes, p.Enables)));
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void AHandWrittenPrefabChangedAndSavedKeepsEverythingElse()
    {
        mContent.Write("Image/win.png", "x");
        // Written by hand instead of by Serialize, so the test also fixes the format that people
        // edit: references by path, component type and index, assets by path and type, enums as
        // numbers.
        mContent.Write("LevelDraw/LevelDraw_1.json", $$"""
            {
              "name": "LevelDraw_1",
              "components": [
                { "type": "SketchMend.Engine.Core.Transform", "mLocalPosition": { "x": 0, "y": 1, "z": 0 } },
                { "type": "{{Ns}}LinkHolder",
                  "Target": { "ref": "Win" },
                  "Probe": { "ref": "Win", "component": "{{Ns}}HookProbe" },
                  "SecondProbe": { "ref": "Win", "component": "{{Ns}}HookProbe", "index": 1 },
                  "Sprite": { "asset": "Image/win", "type": "{{Ns}}FakeSprite" },
                  "mTipLength": 1.2,
                  "mDrawColor": { "r": 1, "g": 0.5, "b": 0, "a": 1 },
                  "Mood": 2 }
              ],
              "children": [
                { "name": "Win", "active": false, "layer": 5,
                  "components": [ { "type": "SketchMend.Engine.Core.Transform" },
                                  { "type": "{{Ns}}HookProbe", "Score": 10 },
                                  { "type": "{{Ns}}HookProbe", "Score": 20 } ] }
              ]
            }
            """);
        var before = Resources.Load<LinkHolder>("LevelDraw/LevelDraw_1")!;
        var instance = EngineObject.Instantiate(before.GameObject);
        // Changes one field on an instance; the loaded template stays as it was and serves as the
        // comparison later.
        instance.GetComponent<LinkHolder>()!.TipLength = 3.5f;

        Assert.True(PrefabSerializer.Save(instance, "LevelDraw/LevelDraw_1"));
        var after = Resources.Load<LinkHolder>("LevelDraw/LevelDraw_1")!;

        // Saving must make the next load read the new file instead of returning the object loaded
        // before.
        Assert.NotSame(before, after);
        Assert.Equal(3.5f, after.TipLength);
        // Undoing the one change makes the two texts comparable; any other difference is data the
        // save altered.
        after.TipLength = before.TipLength;
        Assert.Equal(PrefabSerializer.Serialize(before.GameObject), PrefabSerializer.Serialize(after.GameObject));
        // The text comparison would miss a value that both loads dropped, so some are checked
        // against the handwritten JSON.
        Assert.Equal(20, after.SecondProbe!.Score);
        Assert.Equal(TestMood.Sleepy, after.Mood);
        Assert.Equal(new Vector3(0, 1, 0), after.Transform.LocalPosition);
        Assert.Same(before.Sprite, after.Sprite);
        // No temporary file may be left beside the saved prefab.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(mContent.FullPath("LevelDraw/x"))!, "*.tmp"));
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning) + mContent.CountLines(LogLevel.Error));
    }

    [Fact]
    public void UnknownTypesAndFieldsAreSkippedWithAWarningAndTheRestLoads()
    {
        // Each part has one defect: an unknown transform type, an unknown component, an unknown
        // field, a reference to a missing child and a string where a number belongs.
        var text = $$"""
            { "name": "Odd",
              "components": [
                { "type": "Some.Future.RoundTransform", "mLocalPosition": { "x": 5, "y": 0, "z": 0 }, "mCorner": 2 },
                { "type": "Some.Future.Sparkle", "mRate": 3 },
                { "type": "{{Ns}}HookProbe", "Score": 3, "mRemoved": true },
                { "type": "{{Ns}}LinkHolder", "Probe": { "ref": "", "component": "{{Ns}}HookProbe" },
                  "Target": { "ref": "Missing/Child" }, "mTipLength": "long", "Big": 12 }
              ],
              "children": [ { "name": "Kid", "components": [ { "type": "{{Ns}}HookProbe", "Score": 1 } ] } ] }
            """;

        var loaded = PrefabSerializer.Deserialize(text, "Odd");

        Assert.NotNull(loaded);
        // The unknown transform type still gives its position to the object's transform.
        Assert.Equal(new Vector3(5, 0, 0), loaded.Transform.LocalPosition);
        var holder = loaded.GetComponent<LinkHolder>()!;
        // An empty ref means the object that holds the prefab root, here Odd itself.
        Assert.Same(loaded.GetComponent<HookProbe>(), holder.Probe);
        Assert.Equal(3, holder.Probe!.Score);
        Assert.Null(holder.Target);
        // The unreadable value leaves the field at its default 0, and Big, which follows it in the
        // same component, is still read.
        Assert.Equal(0f, holder.TipLength);
        Assert.Equal(12, holder.Big);
        Assert.Equal(1, loaded.Transform.Find("Kid")!.GetComponent<HookProbe>()!.Score);
        foreach (var fragment in new[] { "RoundTransform", "Some.Future.Sparkle", "mRemoved", "Missing/Child", "mTipLength" })
        {
            // Exactly one warning each: none may be silent and none repeated.
            Assert.Equal(1, mContent.CountLines(LogLevel.Warning, fragment));
        }
        // Fields of a type that is itself unknown add no warning of their own.
        Assert.Equal(0, mContent.CountLines(LogLevel.Warning, "mCorner"));
    }

    /// <summary>
    /// Covers text that breaks off, a root that is no object, and valid JSON that is no prefab.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Broken\", ")]
    [InlineData("[]")]
    [InlineData("{ \"LevelList\": [1] }")]
    public void TextThatIsNotAPrefabGivesNullAndAnError(string text)
    {
        Assert.Null(PrefabSerializer.Deserialize(text, "LevelErase/Broken"));
        // The error must name the path handed to Deserialize, so the broken file can be found.
        Assert.Equal(1, mContent.CountLines(LogLevel.Error, "LevelErase/Broken"));
    }

    [Fact]
    public void AReferenceOutsideThePrefabIsSavedAsEmptyWithAWarning()
    {
        // Outsider is not below Root, so no path inside the prefab can describe it.
        var outsider = new GameObject("Outsider");
        var root = new GameObject("Root", scene: null);
        root.AddComponent<LinkHolder>().Target = outsider;

        var text = PrefabSerializer.Serialize(root);

        // The field is still written, as null, and the warning names the object that was lost.
        Assert.Contains("\"Target\": null", text);
        Assert.Equal(1, mContent.CountLines(LogLevel.Warning, "Outsider"));
    }

    [Fact]
    public void SavingRefusesPathsOutsideTheContentFolder()
    {
        var root = new GameObject("Root", scene: null);

        // Save reports the refusal by returning false and logging an error, not by throwing.
        Assert.False(PrefabSerializer.Save(root, "../Escaped"));
        // This is where "../Escaped" would have landed, so the check proves that nothing was
        // written before the refusal.
        Assert.False(File.Exists(Path.Combine(mContent.OutsideDirectory, "Escaped.json")));
        Assert.Equal(1, mContent.CountLines(LogLevel.Error, "refused"));
    }
}
