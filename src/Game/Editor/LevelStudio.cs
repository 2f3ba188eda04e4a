using System.Globalization;
using System.Numerics;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Config;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Draw;
using SketchMend.Game.Erase;
using SketchMend.Game.Levels;
using SketchMend.Game.UI.Localisation;
using SketchMend.Game.UI.Widgets;

namespace SketchMend.Game.Editor;

/// <summary>
/// The level studio, beside the draw level editor on its screen: opens a level of either kind by its id (a field
/// of its own; the editor's number field stays a list position), or makes a new one from the art in the content
/// folder, and edits the level as a template that the screen shows: a draw level's stroke, check points (drawn with
/// their radius) and guide; an erase level's parts (correct or wrong, where they sit) and solution rub; the prompt
/// in three languages and the level's place in the list. Test-play judges a press as the game does and says why;
/// a lost try can be kept as a wrong try. Save (the editor's Save button, or S) checks the level and writes the
/// level file, its texts and the list into the content folder together.
/// <para>Keys while no field is being typed in: 1 to 5 pick Stroke, Points, Parts, Rub, Play; G switches the guide;
/// W keeps the last lost try; S saves.</para>
/// </summary>
public sealed partial class LevelStudio : Behaviour
{
    /// <summary>The draw controller's ratio in the game scene, which a level without its own keeps.</summary>
    public const float DEFAULT_WIN_RATIO = 0.5f;

    /// <summary>The erase controller's done ratio in the game scene.</summary>
    public const float DONE_RATIO = 0.9f;

    /// <summary>The picture of a check point's reach, drawn over each one at its radius.</summary>
    public const string CHECK_POINT_SPRITE = "Image/UI/StudioCheckPoint";

    [SerializeField] internal DrawLevelEditor? mEditor;
    [SerializeField] internal LineDrawer? mDrawer;
    [SerializeField] internal Transform? mCtnLevel;
    [SerializeField] internal Transform? mTransPencil;
    [SerializeField] internal InputField? mIpfId;
    [SerializeField] internal InputField? mIpfPlace;
    [SerializeField] internal InputField? mIpfPromptZh;
    [SerializeField] internal InputField? mIpfPromptEn;
    [SerializeField] internal InputField? mIpfPromptJa;
    [SerializeField] internal Button? mBtnOpen;
    [SerializeField] internal Button? mBtnNew;
    [SerializeField] internal Button? mBtnGuide;
    [SerializeField] internal Button? mBtnStroke;
    [SerializeField] internal Button? mBtnPoints;
    [SerializeField] internal Button? mBtnParts;
    [SerializeField] internal Button? mBtnRub;
    [SerializeField] internal Button? mBtnPlay;
    [SerializeField] internal Button? mBtnWrong;
    [SerializeField] internal StudioPointerArea? mToolArea;
    [SerializeField] internal LineRenderer? mLrdPath;

    internal int mId;
    internal LevelKind mKind = LevelKind.None;
    internal GameObject? mTemplate;
    internal GameObject? mView;
    internal StudioMode mMode = StudioMode.Stroke;

    /// <summary>The last test-played try in the level's space, and whether it won.</summary>
    internal List<Vector2>? mLastTry;
    internal bool mLastTryWon;

    public bool IsOpen => mTemplate is not null;

    public int Id => mId;

    public LevelKind Kind => mKind;

    public StudioMode Mode => mMode;

    /// <summary>The level being made, as it will be saved.</summary>
    public GameObject? Template => mTemplate;

    /// <summary>The level on screen, made from the template.</summary>
    public GameObject? View => mView;

    public string Status => mEditor?.Status ?? "";

    protected override void Awake()
    {
        UIUtils.BindBtn(mBtnOpen, OnClickOpen);
        UIUtils.BindBtn(mBtnNew, OnClickNew);
        UIUtils.BindBtn(mBtnGuide, ToggleGuide);
        UIUtils.BindBtn(mBtnStroke, () => SetMode(StudioMode.Stroke));
        UIUtils.BindBtn(mBtnPoints, () => SetMode(StudioMode.Points));
        UIUtils.BindBtn(mBtnParts, () => SetMode(StudioMode.Parts));
        UIUtils.BindBtn(mBtnRub, () => SetMode(StudioMode.Rub));
        UIUtils.BindBtn(mBtnPlay, () => SetMode(StudioMode.Play));
        UIUtils.BindBtn(mBtnWrong, KeepWrongTry);
        foreach (var field in new[] { mIpfPromptZh, mIpfPromptEn, mIpfPromptJa }) field?.OnEndEdit.AddListener(_ => ShowPrompt());
        if (mToolArea is not null)
        {
            mToolArea.DelDown = OnToolDown;
            mToolArea.DelDrag = OnToolDrag;
            mToolArea.DelUp = OnToolUp;
            mToolArea.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (IsOpen && mMode == StudioMode.Play && mKind == LevelKind.Erase) FollowRub();
        if (AnyFieldTyping()) return;
        foreach (var c in Input.TypedText)
        {
            switch (char.ToLowerInvariant(c))
            {
                case '1': SetMode(StudioMode.Stroke); break;
                case '2': SetMode(StudioMode.Points); break;
                case '3': SetMode(StudioMode.Parts); break;
                case '4': SetMode(StudioMode.Rub); break;
                case '5': SetMode(StudioMode.Play); break;
                case 'g': ToggleGuide(); break;
                case 'w': KeepWrongTry(); break;
                case 's': if (IsOpen) Save(); break;
            }
        }
    }

    private bool AnyFieldTyping() =>
        new[] { mIpfId, mIpfPlace, mIpfPromptZh, mIpfPromptEn, mIpfPromptJa, mEditor?.mIpfLevel }.Any(f => f is { IsFocused: true });

    public void OnClickOpen()
    {
        if (ParseId() is { } id) Open(id);
    }

    public void OnClickNew()
    {
        if (ParseId() is { } id) New(id);
    }

    private int? ParseId()
    {
        var text = mIpfId?.Text.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0) return id;
        SetStatus($"'{text}' is no level id: type a whole number above 0 in the id field.");
        return null;
    }

    /// <summary>Opens the level of id <paramref name="pId"/>, draw or erase; says so when there is none.</summary>
    public bool Open(int pId)
    {
        var kind = LevelKinds.Of(pId);
        var path = LevelKinds.PathOf(pId, kind);
        if (path is null)
        {
            SetStatus($"No level has id {pId}. To make one, put its art in Image/Levels and press New.");
            return false;
        }
        var file = FileOf(path);
        var template = ReadTemplate(file);
        if (template is null)
        {
            SetStatus($"{file} does not read as a level; see the log.");
            return false;
        }
        Adopt(pId, kind, template);
        LoadTexts();
        SetStatus($"Opened {(kind == LevelKind.Draw ? "draw" : "erase")} level {pId} from {file}. {Hint()}");
        return true;
    }

    /// <summary>The template read from a level file, or null (logged).</summary>
    internal static GameObject? ReadTemplate(string pFile)
    {
        try
        {
            return PrefabSerializer.Deserialize(File.ReadAllText(pFile), pFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[LevelStudio] {pFile} cannot be read: {e.Message}");
            return null;
        }
    }

    internal static string FileOf(string pResourcePath) =>
        Path.Combine(ResourceStore.Current.ContentDirectory, pResourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    // The template becomes the studio's level; the screen shows it in the mode that suits its kind.
    private void Adopt(int pId, LevelKind pKind, GameObject pTemplate)
    {
        Close();
        mEditor?.ClearLevel();
        mId = pId;
        mKind = pKind;
        mTemplate = pTemplate;
        mLastTry = null;
        if (mIpfId is not null) mIpfId.Text = pId.ToString(CultureInfo.InvariantCulture);
        var place = StudioFiles.PlaceOf(GameConfig.Instance?.LevelList ?? new List<int>(), pId);
        if (mIpfPlace is not null) mIpfPlace.Text = place > 0 ? place.ToString(CultureInfo.InvariantCulture) : "";
        SetMode(pKind == LevelKind.Draw ? StudioMode.Stroke : StudioMode.Parts);
    }

    private void LoadTexts()
    {
        var item = LanguageConfig.Instance?.Find(PromptKey);
        if (mIpfPromptZh is not null) mIpfPromptZh.Text = item?.GetString(LanguageConfig.LanguageType.Chinese) is { } zh && zh != PromptKey ? zh : "";
        if (mIpfPromptEn is not null) mIpfPromptEn.Text = item?.GetString(LanguageConfig.LanguageType.English) is { } en && en != PromptKey ? en : "";
        if (mIpfPromptJa is not null) mIpfPromptJa.Text = item?.GetString(LanguageConfig.LanguageType.Japanese) is { } ja && ja != PromptKey ? ja : "";
    }

    /// <summary>The prompt's text key: "Prompt_Draw_&lt;id&gt;" or "Prompt_Erase_&lt;id&gt;".</summary>
    public string PromptKey => $"Prompt_{(mKind == LevelKind.Draw ? "Draw" : "Erase")}_{mId.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Drops the studio's level (unsaved changes with it) and its picture.</summary>
    public void Close()
    {
        if (mView is not null) Destroy(mView);
        mView = null;
        if (mTemplate is not null) DestroyImmediate(mTemplate);
        mTemplate = null;
        mKind = LevelKind.None;
        mToolArea?.GameObject.SetActive(false);
        ShowPath(null);
        if (mDrawer is not null)
        {
            mDrawer.DelDrawEnd = null;
            mDrawer.DelDrawLinePoints = null;
        }
    }

    /// <summary>Switches the tool the picture's presses go to, and shows the level as that tool needs it.</summary>
    public void SetMode(StudioMode pMode)
    {
        if (!IsOpen)
        {
            SetStatus("Open a level by id, or make a new one, first.");
            return;
        }
        var forDraw = pMode is StudioMode.Stroke or StudioMode.Points;
        var forErase = pMode is StudioMode.Parts or StudioMode.Rub;
        if ((forDraw && mKind != LevelKind.Draw) || (forErase && mKind != LevelKind.Erase))
        {
            SetStatus($"{pMode} is a tool for {(forDraw ? "draw" : "erase")} levels; level {mId} is an {(mKind == LevelKind.Draw ? "draw" : "erase")} level.");
            return;
        }
        mMode = pMode;
        mLastTry = null;
        Show();
        SetStatus($"{pMode}: {Hint()}");
    }

    private string Hint() => mMode switch
    {
        StudioMode.Stroke => "draw the missing stroke in one press; it becomes the reference stroke and its check points.",
        StudioMode.Points => $"click empty picture to add a check point, drag one to move it, click one to remove it ({CheckPointCount()} points, radius {LevelDrawPart.TipPointSize:0}).",
        StudioMode.Parts => "click a part to mark it correct (green) or wrong, drag a part to move it.",
        StudioMode.Rub => "rub the answer away in one press; it becomes the solution rub.",
        StudioMode.Play => "play a try as the game does; the reason shows here. W keeps a lost try as a wrong try.",
        _ => "",
    };

    private int CheckPointCount() => mTemplate is null ? 0 : LevelPaths.CheckPoints(mTemplate).Count;

    // The screen shows a fresh copy of the template, dressed for the current tool.
    private void Show()
    {
        if (mTemplate is null || mCtnLevel is null) return;
        if (mView is not null) Destroy(mView);
        mView = Instantiate(mTemplate, mCtnLevel);
        mView.Transform.LocalScale = Vector3.One;
        mView.Transform.LocalPosition = Vector3.Zero;
        mToolArea?.GameObject.SetActive(mMode is StudioMode.Points or StudioMode.Parts or StudioMode.Rub);
        if (mDrawer is not null)
        {
            mDrawer.SetSmoothDraw(mMode == StudioMode.Stroke);
            mDrawer.DelDrawLinePoints = mMode switch
            {
                StudioMode.Stroke => OnStroke,
                StudioMode.Play => OnPlayStroke,
                _ => null,
            };
            mDrawer.DelDrawEnd = mMode == StudioMode.Play ? OnPlayDrawEnd : null;
        }
        ShowPath(null);
        if (mView.GetComponent<LevelDrawPart>() is { } draw) DressDraw(draw);
        else if (mView.GetComponent<LevelErasePart>() is { } erase) DressErase(erase);
        RefreshGuideLabel();
        ShowPrompt();
    }

    // The prompt on screen is the one being written, in the screen's language (English when that one is empty).
    private void ShowPrompt()
    {
        if (mView is null) return;
        var texts = new List<LangText>();
        mView.GetComponentsInChildren(texts, includeInactive: true);
        var language = LanguageConfig.Instance?.LangType ?? LanguageConfig.LanguageType.English;
        var field = language switch
        {
            LanguageConfig.LanguageType.Chinese => mIpfPromptZh,
            LanguageConfig.LanguageType.Japanese => mIpfPromptJa,
            _ => mIpfPromptEn,
        };
        var text = string.IsNullOrWhiteSpace(field?.Text) ? mIpfPromptEn?.Text : field.Text;
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var prompt in texts)
        {
            if (prompt.GetComponent<Text>() is { } label) label.Value = text;
        }
    }

    private void DressDraw(LevelDrawPart pLevel)
    {
        if (mMode == StudioMode.Play)
        {
            // As the game shows it: the guide only on the first three places of the list, nothing else.
            pLevel.ShowTip(false);
            pLevel.ShowWin(false);
            pLevel.ShowGuide(Place() is >= 1 and <= 3);
            return;
        }
        pLevel.ShowGuide(false);
        pLevel.ShowTip(true);
        pLevel.ViewWin();
        var sprite = Resources.Load<Sprite>(CHECK_POINT_SPRITE);
        foreach (var point in pLevel.DrawPath)
        {
            if (point.GetComponent<Image>() is not { } image) continue;
            image.Sprite = sprite;
            image.Color = new Color(0.36f, 0.78f, 0.66f, 0.8f);
        }
    }

    private void DressErase(LevelErasePart pLevel)
    {
        pLevel.Init(mTransPencil);
        if (mMode == StudioMode.Play)
        {
            pLevel.DelEraseEnd = OnPlayEraseEnd;
            return;
        }
        pLevel.EnableErase(false);
        foreach (var part in pLevel.ErasableParts)
        {
            if (part.MyImage is { } image && part.IsCorrectPart) image.Color = new Color(0.55f, 1f, 0.6f, 1f);
        }
        if (mMode == StudioMode.Rub) ShowPath(mTemplate?.GetComponent<EraseSolution>()?.mPath);
    }

    /// <summary>The level's place in the list as typed (from 1), or 0 when the field is empty or no number.</summary>
    public int Place() =>
        int.TryParse(mIpfPlace?.Text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var place) ? place : 0;

    // Points of the level's space, drawn over the picture (a rub, a try), or nothing.
    private void ShowPath(IReadOnlyList<Vector2>? pPoints)
    {
        if (mLrdPath is null) return;
        if (pPoints is null || pPoints.Count == 0 || mView is null)
        {
            mLrdPath.PositionCount = 0;
            return;
        }
        mLrdPath.PositionCount = pPoints.Count;
        for (var i = 0; i < pPoints.Count; i++)
        {
            var world = mView.Transform.TransformPoint(new Vector3(pPoints[i], 0));
            mLrdPath.SetPosition(i, world with { Z = 0 });
        }
    }

    /// <summary>A world point in the level's own space (canvas units from its centre).</summary>
    internal Vector2 ToLevel(Vector3 pWorld)
    {
        var local = (mView ?? mTemplate)!.Transform.InverseTransformPoint(pWorld);
        return new Vector2(local.X, local.Y);
    }

    internal void SetStatus(string pText)
    {
        mEditor?.SetStatus(pText);
        Debug.Log($"[LevelStudio] {pText}");
    }
}
