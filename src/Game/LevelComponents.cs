using SketchMend.Engine.Animation;
using SketchMend.Engine.Erase;
using SketchMend.Engine.Physics;
using SketchMend.Engine.Rendering.Lines;
using SketchMend.Engine.Rendering.Particles;
using SketchMend.Engine.Rendering.Sprites;
using SketchMend.Engine.Rendering.Text;
using SketchMend.Game.Core;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game;

/// <summary>
/// The component types a level file may create: the engine's interface and drawing components and the parts a
/// level is made of. A level file naming any other type (the editor, a controller, a manager) gets that component
/// skipped with a warning, so no level can run the game's own start-up code. A new level part goes in this set.
/// </summary>
public static class LevelComponents
{
    public static readonly IReadOnlySet<Type> Allowed = new HashSet<Type>
    {
        // Engine: transforms, interface, drawing, the check points' colliders, the erasable mask.
        typeof(Transform), typeof(RectTransform), typeof(Image), typeof(Text), typeof(Canvas), typeof(CanvasGroup),
        typeof(Mask), typeof(RectMask2D), typeof(HorizontalLayoutGroup), typeof(SpriteRenderer), typeof(LineRenderer),
        typeof(TextRenderer), typeof(ParticleEmitter), typeof(Animator), typeof(CircleCollider2D), typeof(ErasableMask),
        // The level parts.
        typeof(LevelDrawPart), typeof(GuideTrace), typeof(LevelSpot), typeof(PulseAnimation),
        typeof(LevelErasePart), typeof(ErasableImage), typeof(EraseSolution),
        typeof(LangText), typeof(LangImage), typeof(ImageFrameAni),
        // What a level carries for its authors and tests: the tries it must lose, a draw level's own win ratio.
        typeof(LevelWrongTries), typeof(LevelWinRatio),
    };

    /// <summary>The level folders and what their files may create (see <see cref="EngineOptions.LimitedPrefabFolders"/>).</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlySet<Type>> Folders = new Dictionary<string, IReadOnlySet<Type>>
    {
        [Const.Path.DRAW_LEVEL_FOLDER] = Allowed,
        [Const.Path.ERASE_LEVEL_FOLDER] = Allowed,
    };
}
